/*
 * Checks when the match rebuilds its on-screen captions, using string identity as the evidence:
 * the same string object across frames means no rebuild, a different object with equal text means
 * it was written again. PreviewShown brings a match to a state where the captions under test have
 * text, and Read maps a caption's short name to its label. One test changes a single shown value
 * and expects the text to follow, the other switches language and expects rewriting until
 * updateLang falls back to false.
 */
using Tetrad.Game.Configuration;
using Tetrad.Game.Match;
using Tetrad.Game.Profile;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Tests.Match;

/// <summary>
/// The captions the match keeps up each frame (points labels, the deck counter, card faces, the result
/// preview, the person's name): built again when what they show changes, and every frame while the
/// language changes; otherwise the text shown stays the same string.
/// </summary>
public sealed class CaptionTests
{
    /// <summary>
    /// The person's turn after the opening, with a hand card of the Ölüm stack on place 0 selected and
    /// the stack's top card highlighted, so that the preview is shown.
    /// </summary>
    private static (MatchFixture f, Card hand, Card table) PreviewShown()
    {
        // The caller must dispose the returned fixture. The steps depend on order: the opening has
        // to be finished and the turn be P2's before the clicks, and the hand card is given its
        // value before it is selected.
        var f = MatchFixture.WithFilozof(Players.P2);
        f.PlayOpening((side, k) => (side, k) switch
        {
            (Players.P2, 0) => (CardType.Ölüm, CardColor.Beyaz, 2),
            (Players.P2, _) => (CardType.Neşe, CardColor.Beyaz, k),
            (_, 0) => (CardType.Doğum, CardColor.Siyah, 3),
            _ => (CardType.Bilgelik, CardColor.Siyah, k + 2),
        });
        f.WaitForTurn(Players.P2);
        var hand = f.P2.board!.cards[0];
        MatchFixture.SetValue(hand, CardType.Ölüm, CardColor.Siyah, 1);
        var table = f.Place(0).TopCard!;
        UserProfile.up!.username = "Player One";
        f.ClickCard(hand);
        f.ClickCard(table);
        f.Frames(2);
        // Confirms that the preview is really up, so a later failure points at the caption and not
        // at this setup.
        Assert.Equal("White Death I", f.Mn.resultText!.text);
        return (f, hand, table);
    }

    /// <summary>
    /// An unknown name falls through to the person's name label, so a new caption needs its own arm
    /// here as well as an entry in Names.
    /// </summary>
    private static string Read(MatchFixture f, Card hand, string which) => which switch
    {
        "P1 points" => f.P1.weakText!.text,
        "P2 points" => f.P2.weakText!.text,
        "deck" => f.Mn.mainDeckText!.text,
        "card" => hand.txt!.text,
        "preview" => f.Mn.resultText!.text,
        _ => f.P2.nameText!.text,
    };

    private static readonly string[] Names = ["P1 points", "P2 points", "deck", "card", "preview", "name"];

    public static TheoryData<string> Captions => new(Names);

    [Theory]
    [MemberData(nameof(Captions))]
    public void A_caption_keeps_its_text_while_nothing_it_shows_changes_and_follows_a_change(string which)
    {
        var (f, hand, _) = PreviewShown();
        using var _f = f;
        var m = f.Mn;
        var shown = Read(f, hand, which);
        Assert.NotEqual("", shown);
        f.Frames(5);
        // Compares references, not contents: a caption rebuilt with identical text would fail.
        Assert.Same(shown, Read(f, hand, which));

        string expected;
        switch (which)
        {
            case "P1 points":
            case "P2 points":
                var side = which == "P1 points" ? f.P1 : f.P2;
                // One extra card in hand alters that side's points; the expected text is put
                // together after the frame, from the new total.
                f.DealExtra(side, 1);
                f.Frames(1);
                expected = "<size=30><b>" + side.points + "</b></size>";
                break;
            case "deck":
                // Dealing takes a card from the main deck, so the counter must show the new count.
                f.DealExtra(f.P1, 1);
                f.Frames(1);
                expected = m.cardsOnMainDeck.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
                break;
            case "card":
                MatchFixture.SetValue(hand, CardType.Ölüm, CardColor.Siyah, 3);
                f.Frames(1);
                expected = Card.TypeWord(CardType.Ölüm) + " III";
                break;
            case "preview":
                MatchFixture.SetValue(hand, CardType.Ölüm, CardColor.Siyah, 3);
                f.Frames(1);
                // The expected words are computed from the place's result card and the altered
                // hand card, following the same rule as the game instead of a fixed text.
                expected = MatchControls.PreviewWords(m.CalculateCard(f.Place(0).resultCard, hand));
                break;
            default:
                UserProfile.up!.username = "Someone else";
                f.Frames(1);
                expected = "Someone else";
                break;
        }
        // Contains is used because some labels hold more than the part that changed, such as the
        // weakness words around the points.
        Assert.Contains(expected, Read(f, hand, which), StringComparison.Ordinal);
        Assert.NotEqual(shown, Read(f, hand, which));
    }

    [Fact]
    public void While_the_language_changes_every_caption_is_rewritten_each_frame_in_the_new_language()
    {
        var (f, hand, _) = PreviewShown();
        using var _f = f;
        var lg = Language.lg!;
        var whichOnes = Names.ToList();

        lg.SelectLang("tr");
        f.Frames(1);
        // The strings themselves are kept, so their identity can be compared with those read one
        // frame later.
        var first = whichOnes.Select(w => Read(f, hand, w)).ToList();
        f.Frames(1);
        var second = whichOnes.Select(w => Read(f, hand, w)).ToList();
        Assert.True(lg.updateLang);
        // Numbers and names read the same in both languages; the rest shows the new words.
        Assert.Equal(first, second);
        // Equal text in a different object proves the rewrite. The deck counter and the name are
        // left out, so for them only equal text is required.
        Assert.All(whichOnes.Where(w => w is not ("deck" or "name")),
            w => Assert.False(ReferenceEquals(first[whichOnes.IndexOf(w)], second[whichOnes.IndexOf(w)]), w + " was not rewritten"));
        Assert.Equal(Player.ScoreLine(lg.texts[902], lg.texts[f.P2.weakness == WeaknessType.Hayat ? 2 : 3], f.P2.points),
            f.P2.weakText!.text);
        Assert.Contains(lg.texts[5] + " I", hand.txt!.text, StringComparison.Ordinal);
        Assert.Equal("Beyaz Ölüm I", f.Mn.resultText!.text);

        // Long enough for the language change to end; from then on the captions must keep their
        // string objects again.
        f.Seconds(0.3f);
        Assert.False(lg.updateLang);
        var settled = whichOnes.Select(w => Read(f, hand, w)).ToList();
        f.Frames(3);
        Assert.All(whichOnes, w => Assert.Same(settled[whichOnes.IndexOf(w)], Read(f, hand, w)));
    }
}
