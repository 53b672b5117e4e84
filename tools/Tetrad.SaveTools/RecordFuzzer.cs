/*
 * Run saves 32 random profile states as strings, lets Make turn them into inputs, and hands each
 * input to OpenSavedString. Snapshots taken before and after a read show whether a text that was
 * not taken left a trace. The profile is not reset between reads, so an accepted record is the
 * state the next input meets. The inputs come from one seeded generator, so adding, removing or
 * reordering a draw changes what a given seed produces.
 */
using System.Text;
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Profile;
using Tetrad.Game.Rules;

namespace Tetrad.SaveTools;

/// <summary>What a fuzz run saw.</summary>
public sealed record FuzzResult(int Runs, int Accepted, int Rejected, int NotRecords, List<string> Failures);

/// <summary>
/// Feeds random and mutated records to the profile's reader. Every input must be taken or refused
/// without an exception, and a refused one must leave every field, note flag and derived value as it was.
/// </summary>
public static class RecordFuzzer
{
    private const string Alphabet = "0123456789|-.nbdhwcfpE+ x,\u00e9";

    public static FuzzResult Run(UserProfile profile, Settings st, int iterations, int seed, Action<int>? progress = null)
    {
        var rng = new Random(seed);
        var failures = new List<string>();
        int accepted = 0, rejected = 0, notRecords = 0;
        var bases = new List<string>();
        for (var i = 0; i < 32; i++)
        {
            RandomState(rng, profile, st);
            bases.Add(profile.SaveString());
        }
        for (var n = 0; n < iterations; n++)
        {
            var input = Make(rng, bases);
            // Only what a read starts is left behind: no daily check or prize piles up over a million reads.
            profile.cardFrames.Clear();
            profile.StopAllCoroutines();
            profile.prizes.Clear();
            // Taken after the clearing above, because the frame and prize counts are part of the
            // snapshot; taken earlier, a refused read would seem to have changed them.
            var before = Snapshot(profile, st);
            bool ok;
            try
            {
                ok = profile.OpenSavedString(input);
            }
            catch (Exception e)
            {
                // Only the first 20 failures are kept, so a result of 20 means 20 or more.
                if (failures.Count < 20)
                {
                    failures.Add($"exception {e.GetType().Name} ({e.Message}) on '{input}'");
                }
                // An input that threw enters none of the three counters, so they can add up to
                // less than the number of runs.
                continue;
            }
            if (ok)
            {
                // The reader returns true both for a record it has read and for a text that is no
                // record; only in the second case must the state be unchanged.
                if (SaveRecordLooksRead(input))
                {
                    accepted++;
                }
                else
                {
                    notRecords++;
                    if (Snapshot(profile, st) != before && failures.Count < 20)
                    {
                        failures.Add($"a text that is no record changed the state: '{input}'");
                    }
                }
            }
            else
            {
                rejected++;
                if (Snapshot(profile, st) != before && failures.Count < 20)
                {
                    failures.Add($"a refused record changed the state: '{input}'");
                }
            }
            // The first report comes at n = 0, then one follows every 100,000 inputs, except where
            // the read threw.
            if (progress != null && n % 100000 == 0)
            {
                progress(n);
            }
        }
        return new FuzzResult(iterations, accepted, rejected, notRecords, failures);
    }

    private static bool SaveRecordLooksRead(string input) => Tetrad.Game.Profile.SaveRecord.LooksLikeRecord(input);

    /// <summary>
    /// Of ten inputs, on average one is an intact record, one is noise, one is a cut record and
    /// seven carry one to three edits.
    /// </summary>
    private static string Make(Random rng, List<string> bases)
    {
        var b = bases[rng.Next(bases.Count)];
        switch (rng.Next(10))
        {
            case 0:
                return b;
            case 1:
                {
                    var sb = new StringBuilder();
                    // The upper bound is exclusive, so the noise has 0 to 119 characters and the
                    // input can be empty.
                    var len = rng.Next(0, 120);
                    for (var i = 0; i < len; i++)
                    {
                        sb.Append(Alphabet[rng.Next(Alphabet.Length)]);
                    }
                    return (rng.Next(2) == 0 ? "n" : "") + sb;
                }
            case 2:
                // The + 1 lets the cut fall at the very end, so the result ranges from an empty
                // text to the whole record.
                return b[..rng.Next(0, b.Length + 1)];
            default:
                {
                    var s = new StringBuilder(b);
                    var edits = 1 + rng.Next(3);
                    // Removals can empty the text, and an edit needs a character to act on, so the
                    // length is checked before each one.
                    for (var e = 0; e < edits && s.Length > 0; e++)
                    {
                        var at = rng.Next(s.Length);
                        switch (rng.Next(6))
                        {
                            case 0:
                                s.Remove(at, 1);
                                break;
                            case 1:
                                s.Insert(at, Alphabet[rng.Next(Alphabet.Length)]);
                                break;
                            case 2:
                                s[at] = Alphabet[rng.Next(Alphabet.Length)];
                                break;
                            // Three of the six values land here, so half of the edits work on
                            // whole pieces; the new builder carries the result into the next edit.
                            default:
                                s = new StringBuilder(PieceEdit(rng, s.ToString()));
                                break;
                        }
                    }
                    return s.ToString();
                }
        }
    }

    /// <summary>Removes, repeats or swaps whole pieces, keeping the separators.</summary>
    private static string PieceEdit(Random rng, string record)
    {
        var pieces = record.Split('|').ToList();
        if (pieces.Count < 3)
        {
            return record;
        }
        // The last piece is never picked, so the text after the final separator stays last: with
        // "a|b|c" only index 0 or 1 comes up.
        var i = rng.Next(pieces.Count - 1);
        switch (rng.Next(3))
        {
            case 0:
                pieces.RemoveAt(i);
                break;
            case 1:
                pieces.Insert(i, pieces[i]);
                break;
            default:
                // j can equal i, and then the record comes back unchanged.
                var j = rng.Next(pieces.Count - 1);
                (pieces[i], pieces[j]) = (pieces[j], pieces[i]);
                break;
        }
        return string.Join('|', pieces);
    }

    /// <summary>Every field the record touches, the note flags and the values derived from them.</summary>
    public static string Snapshot(UserProfile p, Settings st)
    {
        // Snapshots are compared as text, so a change is noticed only if it shows in SaveString or
        // in a value added here. The lists added below count by length alone.
        var sb = new StringBuilder(p.SaveString());
        sb.Append(';').Append(st.notesFound).Append(';').Append(p.requiredRP).Append(';').Append(p.requiredScores)
            .Append(';').Append(p.cardFrames.Count).Append(';').Append(p.whiteCards.Count).Append(';')
            .Append(p.blackCards.Count).Append(';').Append(st.colorWhite).Append(st.colorBlack).Append(';')
            .Append(p.prizes.Count).Append(';').Append(p.lastRank).Append(';').Append(p.curRP);
        return sb.ToString();
    }

    /// <summary>
    /// Reads the table sizes from the settings, so the tables must be filled before the call.
    /// </summary>
    public static void RandomState(Random rng, UserProfile p, Settings st)
    {
        for (var i = 0; i < st.noteFrequencies.Count; i++)
        {
            // Note flags live in Prefs under a key for each note, not in a field of the profile.
            Prefs.SetInt(UserProfile.NoteKey(i), rng.Next(0, 2));
        }
        for (var i = 0; i < st.bossNotesCount; i++)
        {
            Prefs.SetInt(UserProfile.BossNoteKey(i), rng.Next(0, 2));
        }
        for (var i = 0; i < st.bossDefeatTimes.Length; i++)
        {
            // One index serves both arrays, so the second must be at least as long as the first.
            st.bossDefeatTimes[i] = rng.Next(0, 40);
            st.bossHMDefeatTimes[i] = rng.Next(0, 10);
        }
        p.whiteCards = Enumerable.Range(0, st.whiteColors.Count).Select(_ => rng.Next(0, 2)).ToList();
        p.blackCards = Enumerable.Range(0, st.blackColors.Count).Select(_ => rng.Next(0, 2)).ToList();
        p.cardFrames = Enumerable.Range(0, st.cardFrames.Count).Select(_ => rng.Next(0, 2)).ToList();
        st.packages = [rng.Next(0, 9), rng.Next(0, 30), rng.Next(0, 30), rng.Next(0, 9)];
        p.pfpId = rng.Next(-1, 14);
        p.team = (Teams)rng.Next(0, 4);
        var rank = rng.Next(-1, 10);
        p.lastRank = rank;
        // Halves from 0 to 199.5, so the saved strings also carry fractions.
        p.SetRank(rank, rng.Next(0, 400) / 2f);
        p.level = rng.Next(0, 60);
        // Follows from the level just drawn and must be set before the scores, which are drawn
        // from 0 up to one less than this.
        p.requiredScores = Progression.RequiredScores(p.level);
        p.scores = rng.Next(0, p.requiredScores);
        // Quarter steps from -10 to 9.75, which brings in negative and fractional values.
        p.wlCombo = rng.Next(-40, 40) / 4f;
        p.money = rng.Next(0, 9_999_999);
        p.lastLevel = p.level;
        p.inGame = rng.Next(0, 4) == 0 ? 1 : 0;
        p.gamesWon = rng.Next(0, 5000);
        p.dailyReward = 20200101 + rng.Next(0, 80000);
        p.rewardDay = rng.Next(1, 11);
        st.notePlusFreq = rng.Next(0, 51);
        p.prestige = rng.Next(0, 500);
    }
}
