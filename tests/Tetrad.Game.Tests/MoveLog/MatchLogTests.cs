using Tetrad.Engine;
using Tetrad.Game.Match;
using Tetrad.Game.MoveLog;
using Tetrad.Game.Rules;
using Tetrad.Game.Tests.Variants;

namespace Tetrad.Game.Tests.MoveLog;

/// <summary>
/// The match log against what happened: a scripted match (fixed seed and frame time) whose moves are
/// chosen so that every kind of line occurs once, read back in both languages.
/// </summary>
public sealed class MatchLogTests
{
    /// <summary>What the scripted match did, with what it needs to word the lines that name random values.</summary>
    private sealed record Played(List<string> Lines, string P1, string P2, cardItem FaceUp, int P1Points, int P2Points);

    /// <summary>
    /// The person (P2) opens. Opening: P2 puts White Death I, White Joy I, White Joy II on places 0-2,
    /// P1 Black Birth III, Black Wisdom III, Black Wisdom IV on places 3-5. P2 adds White Death I to place 0,
    /// P1 adds Black Birth I to place 3, P2 adds White Death II to place 0 and closes it onto place 3.
    /// P1 draws and ends its turn without a put. P2 puts White Birth I on the free place 0. P1 makes a Life
    /// on place 2 with Black Wisdom II. P2 cancels place 1 with Black Joy I. P1 ends its turn. P2 passes.
    /// P1 falls below zero and ends its turn: the match is over.
    /// </summary>
    private static Played PlayScript(string lang)
    {
        // The opening and the two puts that offer the person an ordinary closing of place 0 onto place 3.
        using var f = ClosingTests.OfferOrdinaryClosing(new StartOptions { Language = lang }, 1f / 60f);
        var log = MatchLogOf(f);
        Assert.True(f.Mn.CloseShown);
        // The topmost closed card under the stack ends face up on the opposite place.
        var faceUp = f.Place(0).cards[1];
        MatchFixture.SetValue(faceUp, CardType.Bilgelik, CardColor.Beyaz, 2);
        f.PressClose();

        f.WaitForTurn(Players.P1);
        f.P1.DrawCard();
        f.Until(() => f.Mn.turn == Players.P1, 5f, "the opponent's draw");
        f.OpponentEndTurn();

        // The closed place is free again: the person fills it.
        f.WaitForTurn(Players.P2);
        var card = f.P2.board!.cards[0];
        MatchFixture.SetValue(card, CardType.Doğum, CardColor.Beyaz, 1);
        f.PersonPutOnFreePlace(card, f.Place(0));

        f.WaitForTurn(Players.P1);
        var answer = f.P1.board!.cards[0];
        MatchFixture.SetValue(answer, CardType.Bilgelik, CardColor.Siyah, 2);
        f.OpponentPut(answer, f.Place(2));
        f.Frames(1);
        f.OpponentEndTurn();

        // No place is free, so the person may add to a stack.
        f.WaitForTurn(Players.P2);
        card = f.P2.board.cards[0];
        MatchFixture.SetValue(card, CardType.Neşe, CardColor.Siyah, 1);
        f.PersonPutOnStack(card, f.Place(1));

        f.WaitForTurn(Players.P1);
        f.OpponentEndTurn();

        f.WaitForTurn(Players.P2);
        f.PressNextTurn();

        f.WaitForTurn(Players.P1);
        f.P1.mainPoints = -40;
        f.OpponentEndTurn();
        f.Until(() => f.Mn.gameEnd, 5f, "the end of the match");
        f.Frames(1);

        var words = new LogWords(f.Mn);
        return new Played(log.Lines.Select(RichText.Strip).ToList(), words.PlainName(Players.P1), words.PlainName(Players.P2),
            faceUp.Value, f.P1.points, f.P2.points);
    }

    internal static MatchLog MatchLogOf(MatchFixture f) =>
        f.Host.Context.Objects.Select(o => o.IsAlive ? o.GetComponent<MatchLog>() : null).Single(l => l != null)!;

    /// <summary>Each kind of line, as the scripted match must have written it ({P1}, {P2}: the sides' names).</summary>
    public static TheoryData<string, string, string> Lines() => new()
    {
        { "en", "put", "{P2} put White Death I on the free top-left place. The place now shows White Death I." },
        { "tr", "put", "{P2}: Beyaz Ölüm I kartı boş olan sol üst yere kondu. Yer artık Beyaz Ölüm I gösteriyor." },
        { "en", "opponent put", "{P1} put Black Birth III on the free bottom-left place. The place now shows Black Birth III." },
        { "tr", "opponent put", "{P1}: Siyah Doğum III kartı boş olan sol alt yere kondu. Yer artık Siyah Doğum III gösteriyor." },
        { "en", "on a stack", "{P2} added White Death II to the stack on the top-left place. The place now shows White Death IV." },
        { "tr", "on a stack", "{P2}: Beyaz Ölüm II kartı sol üst yerdeki yığına eklendi. Yer artık Beyaz Ölüm IV gösteriyor." },
        {
            "en", "closing A",
            "{P2} closed the top-left stack onto the bottom-left place. Back to the deck: Black Birth I, Black Birth III. " +
            "Cards turned face down onto the bottom-left place: 3. Face up on the bottom-left place now: White Wisdom II."
        },
        {
            "tr", "closing A",
            "{P2}: sol üst yerdeki yığın, karşısındaki sol alt yere kapatıldı. Desteye dönenler: Siyah Doğum I, Siyah Doğum III. " +
            "Ters çevrilip sol alt yere geçen kart sayısı: 3. Şimdi sol alt yerde açık duran kart: Beyaz Bilgelik II."
        },
        { "en", "draw", "{P1} drew 2 cards." },
        { "tr", "draw", "{P1}: desteden 2 kart çekildi." },
        { "en", "turn without a put", "{P1} ended the turn without putting a card: the turn counts as skipped." },
        { "tr", "turn without a put", "{P1}: kart konmadan tur bitti, bu tur atlanmış sayılır." },
        { "en", "put after the closing", "{P2} put White Birth I on the free top-left place. The place now shows White Birth I." },
        { "tr", "put after the closing", "{P2}: Beyaz Doğum I kartı boş olan sol üst yere kondu. Yer artık Beyaz Doğum I gösteriyor." },
        {
            "en", "special",
            "{P1} added Black Wisdom II to the stack on the top-right place. A special result: Grey Life IV! 2 cards go back to " +
            "the deck. Points: {P1} -4."
        },
        {
            "tr", "special",
            "{P1}: Siyah Bilgelik II kartı sağ üst yerdeki yığına eklendi. Özel sonuç oluştu: Gri Hayat IV! 2 kart desteye dönüyor. " +
            "Puan: {P1} -4."
        },
        {
            "en", "cancellation",
            "{P2} added Black Joy I to the stack on the top-middle place. The stack cancelled out and the place is free again: " +
            "2 cards go back to the deck."
        },
        {
            "tr", "cancellation",
            "{P2}: Siyah Neşe I kartı orta üst yerdeki yığına eklendi. Yığın birbirini götürdü ve yer boşaldı: 2 kart desteye dönüyor."
        },
        { "en", "pass", "{P2} passed without playing: the turn counts as skipped." },
        { "tr", "pass", "{P2}: oynamadan pas geçildi, bu tur atlanmış sayılır." },
        { "en", "end", "The match is over: {P1} fell below zero points. Final points: {P1} {p1}, {P2} {p2}. Winner: {P2}." },
        { "tr", "end", "Maç bitti: puanı sıfırın altına düşen taraf {P1}. Son puanlar: {P1} {p1}, {P2} {p2}. Kazanan: {P2}." },
    };

    private static readonly Dictionary<string, Played> ByLanguage = new();

    private static Played Script(string lang)
    {
        lock (ByLanguage)
        {
            if (!ByLanguage.TryGetValue(lang, out var played))
            {
                played = PlayScript(lang);
                ByLanguage[lang] = played;
            }
            return played;
        }
    }

    private static string Fill(string line, Played p) => line.Replace("{P1}", p.P1, StringComparison.Ordinal)
        .Replace("{P2}", p.P2, StringComparison.Ordinal)
        .Replace("{p1}", p.P1Points.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal)
        .Replace("{p2}", p.P2Points.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);

    [Theory]
    [MemberData(nameof(Lines))]
    public void The_scripted_match_writes_each_move_in_words(string lang, string what, string expected)
    {
        var played = Script(lang);
        Assert.True(played.Lines.Contains(Fill(expected, played)),
            $"No {what} line in {lang}; the log was:\n" + string.Join("\n", played.Lines));
    }

    [Theory]
    [InlineData("en")]
    [InlineData("tr")]
    public void The_lines_follow_the_order_of_the_moves_and_end_with_the_end(string lang)
    {
        var played = Script(lang);
        var order = Lines().Where(row => (string)row[0] == lang).Select(row => Fill((string)row[2], played)).ToList();
        var at = order.Select(l => played.Lines.IndexOf(l)).ToList();
        Assert.DoesNotContain(-1, at);
        Assert.Equal(at.Order().ToList(), at);
        Assert.Equal(played.Lines.Count - 1, at[^1]);
        // Every put of the match has its line: six in the opening, six after it.
        var (put, added) = lang == "en" ? (" put ", " added ") : (" kondu.", " eklendi.");
        Assert.Equal(12, played.Lines.Count(l => l.Contains(put, StringComparison.Ordinal) || l.Contains(added, StringComparison.Ordinal)));
        Assert.True(played.P1Points < 0 && played.P2Points > played.P1Points);
    }
}
