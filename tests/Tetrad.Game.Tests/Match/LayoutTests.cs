using System.Numerics;
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Match;
using Tetrad.Game.Options;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Tests.Match;

/// <summary>
/// Where the match puts what can be pressed or must be read: with full hands (seven cards each, one
/// raised), every match button up, the deck counter, the pictures, the options icon and the open match
/// log, no two of them overlap, and all lie inside the screen. The screen is one fixed virtual size scaled into the window,
/// so a 16:9 and a 4:3 window show the same layout (with bars); both are checked through that mapping.
/// </summary>
public sealed class LayoutTests
{
    private readonly record struct Box(string Name, float X0, float Y0, float X1, float Y1)
    {
        public bool Overlaps(Box o) => X0 < o.X1 && o.X0 < X1 && Y0 < o.Y1 && o.Y0 < Y1;

        public bool Inside(float w, float h) => X0 >= 0f && Y0 >= 0f && X1 <= w && Y1 <= h;

        public Box In(float scale, float ox, float oy) => new(Name, (X0 * scale) + ox, (Y0 * scale) + oy, (X1 * scale) + ox, (Y1 * scale) + oy);
    }

    private static Box Ui(string name, GameObject go)
    {
        var r = go.GetComponent<RectTransform>()!.worldRect;
        return new Box(name, r.x, r.y, r.x + r.width, r.y + r.height);
    }

    private static Box Ui(string name, Component c) => Ui(name, c.gameObject);

    private static Box Card(Card c)
    {
        var cam = Camera.main!;
        var s = c.transform.lossyScale;
        var half = new Vector3(MatchTemplates.CardSize.X * s.X / 2f, MatchTemplates.CardSize.Y * s.Y / 2f, 0f);
        var p = c.transform.position;
        var a = cam.WorldToScreenPoint(p - half);
        var b = cam.WorldToScreenPoint(p + half);
        return new Box("card " + c.gameObject.name + " of " + (c.isPlayer ? "P2" : "P1"),
            Math.Min(a.X, b.X), Math.Min(a.Y, b.Y), Math.Max(a.X, b.X), Math.Max(a.Y, b.Y));
    }

    /// <summary>A match after its opening with full hands, one hand card raised and every button shown.</summary>
    private static (MatchFixture f, List<Box> boxes) Crowded(bool closeOffer)
    {
        var f = MatchFixture.WithFilozof(Players.P2);
        f.PlayOpening((side, k) => (CardType.Neşe, side == Players.P2 ? CardColor.Beyaz : CardColor.Siyah, k + 1));
        f.WaitForTurn(Players.P2);
        f.DealExtra(f.P2, Player.HandLimit - f.P2.HandCount);
        f.DealExtra(f.P1, Player.HandLimit - f.P1.HandCount);
        f.Settle();
        var m = f.Mn;
        var raised = f.P2.board!.cards[3];
        f.ClickCard(raised);
        f.Settle();
        Assert.True(raised.looking);
        // A close offer shows close and next turn; otherwise put card and next turn can be up together.
        m.putCardGO!.SetActive(!closeOffer);
        m.closeCardGO!.SetActive(closeOffer);
        if (closeOffer)
        {
            m.nextTurnTransform!.anchoredPosition = Manager.NextTurnBeside;
        }
        m.nextTurnGO!.SetActive(true);

        var boxes = new List<Box>
        {
            Ui("next turn", m.nextTurnGO),

            Ui("draw control", m.drawCardGO!),
            Ui("deck counter", m.mainDeckText!),
            Ui("result preview", m.resultText!),
            Ui("P1 picture", f.P1.profileImage!),
            Ui("P2 picture", f.P2.profileImage!),
            Ui("P1 name", f.P1.nameText!),
            Ui("P2 name", f.P2.nameText!),
            Ui("options icon", OptionsPanel.op!.settingsImage),
        };
        boxes.Add(closeOffer ? Ui("close cards", m.closeCardGO) : Ui("put card", m.putCardGO));
        // The match log open beside it all: its button and its whole panel.
        var log = f.Host.Context.Objects.Select(o => o.IsAlive ? o.GetComponent<Tetrad.Game.MoveLog.MatchLogPanel>() : null).Single(p => p != null)!;
        log.Toggle();
        boxes.Add(Ui("log button", log.openButton!));
        boxes.Add(Ui("log panel", log.panel!));
        if (m.markers?.passText is { } pass)
        {
            boxes.Add(Ui("pass caption", pass));
        }
        foreach (var side in new[] { f.P1, f.P2 })
        {
            foreach (var c in side.board!.cards)
            {
                boxes.Add(Card(c));
            }
        }
        return (f, boxes);
    }

    public static TheoryData<bool, int, int> Cases => new()
    {
        { false, 1920, 1080 },
        { true, 1920, 1080 },
        { false, 1024, 768 },
        { true, 1024, 768 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Nothing_that_can_be_pressed_or_must_be_read_overlaps_and_all_is_on_screen(bool closeOffer, int windowW, int windowH)
    {
        var (f, boxes) = Crowded(closeOffer);
        using var _ = f;
        var scale = Math.Min(windowW / (float)Screen.width, windowH / (float)Screen.height);
        var ox = (windowW - (Screen.width * scale)) / 2f;
        var oy = (windowH - (Screen.height * scale)) / 2f;
        var shown = boxes.Select(b => b.In(scale, ox, oy)).ToList();
        var problems = new List<string>();
        for (var i = 0; i < shown.Count; i++)
        {
            if (!shown[i].Inside(windowW, windowH))
            {
                problems.Add(shown[i].Name + " leaves the window");
            }
            for (var k = i + 1; k < shown.Count; k++)
            {
                var bothCards = shown[i].Name.StartsWith("card", StringComparison.Ordinal) &&
                                shown[k].Name.StartsWith("card", StringComparison.Ordinal);
                // Cards of a hand fan over each other by design; everything else must stand apart.
                if (!bothCards && shown[i].Overlaps(shown[k]))
                {
                    problems.Add(shown[i].Name + " overlaps " + shown[k].Name);
                }
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void The_end_panel_handle_stays_on_screen_beside_the_parked_panel()
    {
        using var f = new MatchFixture(seed: 3);
        var m = f.Mn;
        m.EndGame();
        f.Seconds(1f);
        var go = m.goTransform!.gameObject.GetComponent<GameOver>()!;
        go.OpenClose();
        f.Seconds(1f);
        Assert.Equal(GameOver.ParkedX, m.goTransform.anchoredPosition.X);
        var handle = m.endPanelHandle!;
        var box = Ui("handle", handle);
        Assert.True(box.Inside(Screen.width, Screen.height), $"handle at {box}");
        f.Click(handle);
        f.Seconds(1f);
        Assert.Equal(0f, m.goTransform.anchoredPosition.X);
    }
}
