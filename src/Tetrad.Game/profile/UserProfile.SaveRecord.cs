using System.Text;
using Tetrad.Engine;
using Tetrad.Game.Configuration;

namespace Tetrad.Game.Profile;

/// <summary>
/// The save record of the profile, the options' saved fields and the note flags: written by
/// <see cref="SaveString"/>, read back by <see cref="OpenSavedString"/>.
/// </summary>
public sealed partial class UserProfile
{
    /// <summary>Date of the last daily-reward check, year × 10000 + month × 100 + day.</summary>
    public long dailyReward;

    /// <summary>Day of the daily-reward cycle, 1..10.</summary>
    public int rewardDay = 1;

    public static string NoteKey(int i) => i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "Note";

    public static string BossNoteKey(int i) =>
        i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "NoteBoss";

    /// <summary>The record of the current state.</summary>
    public string SaveString()
    {
        var st = Settings.st;
        var t = SaveTables.Of(st);
        var sb = new StringBuilder(256);
        for (var i = 0; i < t.Notes; i++)
        {
            SaveRecord.Append(sb, "n" + SaveRecord.Whole(Prefs.GetInt(NoteKey(i))));
        }
        for (var i = 0; i < t.BossNotes; i++)
        {
            SaveRecord.Append(sb, "bn" + SaveRecord.Whole(Prefs.GetInt(BossNoteKey(i))));
        }
        if (st != null)
        {
            foreach (var v in st.bossDefeatTimes)
            {
                SaveRecord.Append(sb, "bd" + SaveRecord.Real(v));
            }
            foreach (var v in st.bossHMDefeatTimes)
            {
                SaveRecord.Append(sb, "bdh" + SaveRecord.Real(v));
            }
        }
        Owned(sb, "wc", whiteCards, t.WhiteColors);
        Owned(sb, "bc", blackCards, t.BlackColors);
        Owned(sb, "cf", cardFrames, t.Frames);
        if (st != null)
        {
            foreach (var v in st.packages)
            {
                SaveRecord.Append(sb, "p" + SaveRecord.Whole(v));
            }
        }
        SaveRecord.Append(sb, SaveRecord.Whole(pfpId));
        SaveRecord.Append(sb, SaveRecord.Whole((int)team));
        SaveRecord.Append(sb, SaveRecord.Whole(rank));
        SaveRecord.Append(sb, SaveRecord.Real(curRP - 50f));
        SaveRecord.Append(sb, SaveRecord.Whole(level));
        SaveRecord.Append(sb, SaveRecord.Whole(scores));
        SaveRecord.Append(sb, SaveRecord.Real(wlCombo));
        SaveRecord.Append(sb, SaveRecord.Real(money));
        SaveRecord.Append(sb, SaveRecord.Whole(st?.notesFound ?? 0));
        SaveRecord.Append(sb, SaveRecord.Whole(lastLevel));
        SaveRecord.Append(sb, SaveRecord.Whole(lastRank));
        SaveRecord.Append(sb, SaveRecord.Whole(st?.colorWhitei ?? 0));
        SaveRecord.Append(sb, SaveRecord.Whole(st?.colorBlacki ?? 0));
        SaveRecord.Append(sb, SaveRecord.Whole(st?.cfi ?? 0));
        SaveRecord.Append(sb, SaveRecord.Whole(inGame));
        SaveRecord.Append(sb, SaveRecord.Whole(gamesWon));
        SaveRecord.Append(sb, SaveRecord.Whole(dailyReward));
        SaveRecord.Append(sb, SaveRecord.Whole(rewardDay));
        SaveRecord.Append(sb, SaveRecord.Real(st?.notePlusFreq ?? 0f));
        SaveRecord.Append(sb, SaveRecord.Whole(prestige));
        return sb.ToString();
    }

    /// <summary>One piece per entry of the table: the list's value, or 0 where the list is shorter.</summary>
    private static void Owned(StringBuilder sb, string tag, List<int> list, int tableLength)
    {
        for (var i = 0; i < tableLength; i++)
        {
            SaveRecord.Append(sb, tag + SaveRecord.Whole(i < list.Count ? list[i] : 0));
        }
    }

    /// <summary>
    /// Reads a record into the current state, applies the card selection, settles an abandoned ranked
    /// match, marks the profile loaded and starts the daily check. A text that is not a record (an empty
    /// saved game) keeps the current state as it is. A record that cannot be read is refused as a whole:
    /// nothing changes, one warning is logged and the answer is false.
    /// </summary>
    public bool OpenSavedString(string str)
    {
        var st = Settings.st;
        var outcome = SaveRecord.TryRead(str, SaveTables.Of(st), out var d, out var problem);
        if (outcome == SaveReadOutcome.Rejected)
        {
            Log.Warning("the saved record was not read: " + problem);
            return false;
        }
        if (outcome == SaveReadOutcome.Read)
        {
            Apply(d, st);
        }
        loaded = true;
        StartDailyCheck();
        return true;
    }

    private void Apply(SaveRecordData d, Settings? st)
    {
        for (var j = 0; j < d.noteFlags.Count; j++)
        {
            Prefs.SetInt(NoteKey(j), d.noteFlags[j]);
        }
        for (var j = 0; j < d.bossNoteFlags.Length; j++)
        {
            if (d.bossNoteFlags[j] is int flag)
            {
                Prefs.SetInt(BossNoteKey(j), flag);
            }
        }
        if (st != null)
        {
            // Counted from the flags themselves, so a second read never counts a note twice.
            var found = 0;
            for (var j = 0; j < st.noteFrequencies.Count; j++)
            {
                if (Prefs.GetInt(NoteKey(j)) >= 1)
                {
                    found++;
                }
            }
            st.notesFound = found;
            for (var j = 0; j < d.bossDefeatTimes.Length; j++)
            {
                if (d.bossDefeatTimes[j] is float v)
                {
                    st.bossDefeatTimes[j] = v;
                }
            }
            for (var j = 0; j < d.bossHMDefeatTimes.Length; j++)
            {
                if (d.bossHMDefeatTimes[j] is float v)
                {
                    st.bossHMDefeatTimes[j] = v;
                }
            }
            for (var j = 0; j < d.packages.Length; j++)
            {
                if (d.packages[j] is int v)
                {
                    st.packages[j] = v;
                }
            }
        }
        whiteCards = d.whiteCards;
        blackCards = d.blackCards;
        // The frame list is expected to be empty before the only read of a run.
        cardFrames.AddRange(d.cardFrames);

        pfpId = d.pfpId;
        team = (Teams)d.team;
        lastRank = d.lastRank;
        SetRank(d.rank, d.curRP);
        level = d.level;
        requiredScores = Progression.RequiredScores(level);
        scores = d.scores;
        wlCombo = d.wlCombo;
        money = d.money;
        lastLevel = d.lastLevel;
        if (st != null)
        {
            st.colorWhitei = d.colorWhitei;
            st.colorBlacki = d.colorBlacki;
            st.cfi = d.cfi;
            st.SetCard();
        }
        if (d.abandonedRanked)
        {
            // The game was closed during a ranked match: it counts as left.
            AddScore(-40);
            AddRP(-30f);
            GiveTeamScores(team);
        }
        gamesWon = d.gamesWon;
        dailyReward = d.dailyReward;
        rewardDay = d.rewardDay;
        if (st != null)
        {
            st.notePlusFreq = d.notePlusFreq;
        }
        prestige = d.prestige;
    }
}
