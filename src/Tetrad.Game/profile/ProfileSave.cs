using System.Text;
using Tetrad.Engine;
using Tetrad.Game.Configuration;

namespace Tetrad.Game.Profile;

/// <summary>
/// The profile's save record: the profile, the options' saved fields and the note flags, written by
/// <see cref="Write"/> in the order <see cref="SaveRecord"/> reads them and read back by <see cref="Read"/>.
/// </summary>
public static class ProfileSave
{
    public static string NoteKey(int i) => i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "Note";

    public static string BossNoteKey(int i) =>
        i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "NoteBoss";

    /// <summary>The record of the current state.</summary>
    public static string Write(UserProfile p)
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
        Owned(sb, "wc", p.whiteCards, t.WhiteColors);
        Owned(sb, "bc", p.blackCards, t.BlackColors);
        Owned(sb, "cf", p.cardFrames, t.Frames);
        if (st != null)
        {
            foreach (var v in st.packages)
            {
                SaveRecord.Append(sb, "p" + SaveRecord.Whole(v));
            }
        }
        SaveRecord.Append(sb, SaveRecord.Whole(p.pfpId));
        SaveRecord.Append(sb, SaveRecord.Whole((int)p.team));
        SaveRecord.Append(sb, SaveRecord.Whole(p.rank));
        SaveRecord.Append(sb, SaveRecord.Real(p.curRP - 50f));
        SaveRecord.Append(sb, SaveRecord.Whole(p.level));
        SaveRecord.Append(sb, SaveRecord.Whole(p.scores));
        SaveRecord.Append(sb, SaveRecord.Real(p.wlCombo));
        SaveRecord.Append(sb, SaveRecord.Real(p.money));
        SaveRecord.Append(sb, SaveRecord.Whole(st?.notesFound ?? 0));
        SaveRecord.Append(sb, SaveRecord.Whole(p.lastLevel));
        SaveRecord.Append(sb, SaveRecord.Whole(p.lastRank));
        SaveRecord.Append(sb, SaveRecord.Whole(st?.colorWhitei ?? 0));
        SaveRecord.Append(sb, SaveRecord.Whole(st?.colorBlacki ?? 0));
        SaveRecord.Append(sb, SaveRecord.Whole(st?.cfi ?? 0));
        SaveRecord.Append(sb, SaveRecord.Whole(p.inGame));
        SaveRecord.Append(sb, SaveRecord.Whole(p.gamesWon));
        SaveRecord.Append(sb, SaveRecord.Whole(p.dailyReward));
        SaveRecord.Append(sb, SaveRecord.Whole(p.rewardDay));
        SaveRecord.Append(sb, SaveRecord.Real(st?.notePlusFreq ?? 0f));
        SaveRecord.Append(sb, SaveRecord.Whole(p.prestige));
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
    public static bool Read(UserProfile p, string str)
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
            Apply(p, d, st);
        }
        p.loaded = true;
        p.StartDailyCheck();
        return true;
    }

    private static void Apply(UserProfile p, SaveRecordData d, Settings? st)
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
        p.whiteCards = d.whiteCards;
        p.blackCards = d.blackCards;
        // The frame list is expected to be empty before the only read of a run.
        p.cardFrames.AddRange(d.cardFrames);

        p.pfpId = d.pfpId;
        p.team = (Teams)d.team;
        p.lastRank = d.lastRank;
        p.SetRank(d.rank, d.curRP);
        p.level = d.level;
        p.requiredScores = Progression.RequiredScores(p.level);
        p.scores = d.scores;
        p.wlCombo = d.wlCombo;
        p.money = d.money;
        p.lastLevel = d.lastLevel;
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
            p.AddScore(-40);
            p.AddRP(-30f);
            p.GiveTeamScores(p.team);
        }
        p.gamesWon = d.gamesWon;
        p.dailyReward = d.dailyReward;
        p.rewardDay = d.rewardDay;
        if (st != null)
        {
            st.notePlusFreq = d.notePlusFreq;
        }
        p.prestige = d.prestige;
    }
}
