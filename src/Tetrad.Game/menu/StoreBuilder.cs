/*
 * Creates the store's object tree once, hidden, and hands every part that changes later to
 * m.storeView, the StorePanel that runs the store. Build makes the root, the start page, the item
 * pages and then the two buying layers, while Row and BuildFrameList choose entries from the
 * StoreData and let Entry make each card. Clicks go back through the MainMenu or the StorePanel,
 * so no store state is kept here. The visible captions are written afterwards by
 * StorePanel.RefreshCaptions, SelectCard and OpenBuyButton, which need the fields filled here.
 */
using System.Numerics;
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Match;
using Tetrad.Game.Profile;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Menu;

/// <summary>
/// Builds the store: its start page, the item pages (white-card colours 0, black-card colours 1, the
/// frame list 2, prestige frames 4), the buy panel (3) and the buy confirmation (5).
/// </summary>
public static class StoreBuilder
{
    public static readonly Vector2 CardSize = new(120f, 168f);
    public static readonly Vector2 SmallCardSize = new(92f, 129f);

    /// <summary>
    /// Needs m.storeView to exist already, because each step writes its parts into it. The panels
    /// array is filled by number rather than in sequence, since those numbers are what the start
    /// page's buttons pass to OpenStorePanels and what each entry's panel value refers to.
    /// </summary>
    public static void Build(MainMenu m, GameObject canvas, StoreData data)
    {
        var store = MenuScene.FullPanel("store", canvas);
        m.storeView.storePanel = store;
        MenuScene.CloseButton(store, m.OpenCloseStore);
        m.storeView.MSt = UiKit.Label("money", store, UiKit.TopRight, new Vector2(-230f, -40f), new Vector2(500f, 64f), 36,
            TextAnchor.MiddleRight);

        BuildStartPage(m, store);
        var panels = new GameObject[6];
        panels[0] = ItemPage(m, store, "white colours", out var whiteHeading);
        panels[1] = ItemPage(m, store, "black colours", out var blackHeading);
        panels[2] = ItemPage(m, store, "frames", out var frameHeading);
        panels[4] = ItemPage(m, store, "prestige frames", out var prestigeHeading);
        // Each heading is kept with its text index so that RefreshCaptions can write it again in
        // another language; a page left out here would keep an empty heading.
        m.storeView.storeHeadings = [(whiteHeading, TextIds.WhiteCards), (blackHeading, TextIds.BlackCards), (frameHeading, TextIds.CardFrames),
            (prestigeHeading, TextIds.PrestigeFrames)];

        Row(m, panels[0], data, 0, CardSize, 170f, new Vector2(0f, 60f));
        Row(m, panels[1], data, 1, CardSize, 170f, new Vector2(0f, 60f));
        // The prestige cards are 168 by 235.2, so their step grows to 300. With cells 20 wider
        // than the card, that leaves 112 between neighbours, against 30 for the 120-wide cards at
        // a step of 170.
        Row(m, panels[4], data, 4, CardSize * 1.4f, 300f, new Vector2(0f, 40f));
        BuildFrameList(m, panels[2], data);

        panels[3] = BuildBuyPanel(m, store);
        panels[5] = BuildConfirmation(m, store);
        // All six slots must be filled by now: the list keeps the array's positions, StorePanel's
        // constants FrameList, BuyPanel and BuyConfirmation index into it, and the loop below
        // would fail on an empty slot.
        m.storeView.storePanels = new List<GameObject>(panels);
        foreach (var p in m.storeView.storePanels)
        {
            p.SetActive(false);
        }
        // OpenCloseStore flips the root's active state, so it has to start hidden for the first
        // call to open it. The start page itself stays active and is therefore what appears first.
        store.SetActive(false);
    }

    /// <summary>
    /// Each button passes the index of the page it opens. OpenStorePanels then hides this page, and
    /// brings it back when it is called with a negative index.
    /// </summary>
    private static void BuildStartPage(MainMenu m, GameObject store)
    {
        var page = UiKit.Fill("start page", store).gameObject;
        m.storeView.storeOptionsObj = page;
        m.storeView.CCSt = UiKit.Label("colours", page, UiKit.Center, new Vector2(0f, 290f), new Vector2(1200f, 60f), 40,
            TextAnchor.MiddleCenter);
        m.storeView.WCSt = MenuScene.TextButton("white cards", page, MenuScene.ButtonBack, UiKit.Center, new Vector2(-310f, 150f),
            new Vector2(580f, 150f), () => m.OpenStorePanels(0), 36);
        m.storeView.BCSt = MenuScene.TextButton("black cards", page, MenuScene.ButtonBack, UiKit.Center, new Vector2(310f, 150f),
            new Vector2(580f, 150f), () => m.OpenStorePanels(1), 36);
        m.storeView.CFSt = MenuScene.TextButton("card frames", page, MenuScene.ButtonBack, UiKit.Center, new Vector2(-310f, -60f),
            new Vector2(580f, 150f), () => m.OpenStorePanels(StorePanel.FrameList), 36);
        m.storeView.CPFSt = MenuScene.TextButton("prestige frames", page, MenuScene.RankedBack, UiKit.Center,
            new Vector2(310f, -60f), new Vector2(580f, 150f), () => m.OpenStorePanels(4), 36);
    }

    private static GameObject ItemPage(MainMenu m, GameObject store, string name, out Text heading)
    {
        var page = UiKit.Fill(name, store).gameObject;
        heading = UiKit.Label("heading", page, UiKit.Top, new Vector2(0f, -50f), new Vector2(1200f, 64f), 44,
            TextAnchor.MiddleCenter);
        // An index of -1 opens nothing: it hides the page that is showing and returns to the start
        // page.
        UiKit.Button("back", page, SpriteKeys.IconBack, MenuScene.IconInk, UiKit.TopLeft, new Vector2(36f, -36f),
            new Vector2(72f, 72f), () => m.OpenStorePanels(-1), 0);
        return page;
    }

    /// <summary>The entries of one page in a centred row.</summary>
    private static void Row(MainMenu m, GameObject page, StoreData data, int panel, Vector2 card, float step, Vector2 centre)
    {
        var entries = data.entries.Where(e => e.panel == panel).ToList();
        // The width runs between the centres of the first and last entries, not their edges. Three
        // entries at a step of 170 give 340, so they stand at -170, 0 and 170; a single entry
        // gives 0 and stands at the centre. With no entries the width is negative, but the loop
        // does not run.
        var width = (entries.Count - 1) * step;
        for (var k = 0; k < entries.Count; k++)
        {
            Entry(m, page, entries[k], card, centre + new Vector2((-width / 2f) + (k * step), 0f));
        }
    }

    /// <summary>
    /// The position in this array decides the box: 0 and 1 are the upper row, 2 and 3 the lower.
    /// The names must equal the entries' group values exactly, as a frame entry with another group
    /// gets no card, and the caption assignments at the end of BuildFrameList rely on the same
    /// order.
    /// </summary>
    private static readonly string[] FrameGroups = ["team", "classic", "ornate", "boss"];

    private static void BuildFrameList(MainMenu m, GameObject page, StoreData data)
    {
        var content = UiKit.Node("list", page, UiKit.Top, new Vector2(0f, -130f), new Vector2(1840f, 700f));
        var layout = content.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 20f;
        // Kept so that OpenStorePanels can switch the layout off when the page opens and Enable
        // can switch it on and arrange it shortly after. Two rows of 330 with the spacing of 20
        // take 680 of the 700 available.
        m.storeView.frameList = layout;
        var captions = new Text[4];
        for (var row = 0; row < 2; row++)
        {
            var line = UiKit.Node("row " + row, content.gameObject, UiKit.Top, Vector2.Zero, new Vector2(1840f, 330f));
            for (var col = 0; col < 2; col++)
            {
                var g = (row * 2) + col;
                var group = FrameGroups[g];
                // The columns differ in width: 760, a gap of 20, then 1040 starting at 780,
                // together 1820 of the line's 1840. At a step of 142 and cells 112 wide, five
                // entries take 680 and fit the left box, and seven take 964 and fit the right one;
                // one more in either would overflow.
                var width = col == 0 ? 760f : 1040f;
                var x = col == 0 ? 0f : 780f;
                var box = UiKit.Node(group, line.gameObject, UiKit.TopLeft, new Vector2(x, 0f), new Vector2(width, 330f));
                captions[g] = UiKit.Label("heading", box.gameObject, UiKit.Top, new Vector2(0f, 0f), new Vector2(width, 50f),
                    32, TextAnchor.MiddleCenter);
                captions[g].color = MenuScene.Muted;
                var entries = data.entries.Where(e => e.panel == StorePanel.FrameList && e.group == group).ToList();
                const float step = 142f;
                var span = (entries.Count - 1) * step;
                for (var k = 0; k < entries.Count; k++)
                {
                    Entry(m, box.gameObject, entries[k], SmallCardSize,
                        new Vector2((-span / 2f) + (k * step), -15f), UiKit.Center);
                }
            }
        }
        m.storeView.CCFSt = captions[1];
        m.storeView.COFSt = captions[2];
        m.storeView.CBFSt = captions[3];
        m.storeView.CTFSt = captions[0];
    }

    /// <summary>One store entry: the card (swatch) with the frame over it, the price line below.</summary>
    private static StoreCard Entry(MainMenu m, GameObject parent, StoreData.Entry e, Vector2 card, Vector2 at,
        Vector2? anchor = null)
    {
        var cell = UiKit.Node("entry " + (e.type == StoreCard.type.frame ? "frame " + e.id : $"colour {e.colType}-{e.colID}"),
            parent, anchor ?? UiKit.Center, at, new Vector2(card.X + 20f, card.Y + 70f));
        // Makes the given position refer to the middle of the cell, which the centring sums in Row
        // and BuildFrameList assume.
        cell.pivot = UiKit.Center;
        // The frame lies behind the card, as on the table, and shows as its rim.
        var holder = UiKit.Node("holder", cell.gameObject, UiKit.Top, new Vector2(0f, -8f - (card.Y * 0.04f)), card);
        // The two factors differ so that the rim comes out nearly even on a tall card: for 120 by
        // 168 the frame is 146.4 by 194.88, which shows about 13 on each side and at top and
        // bottom.
        var frame = UiKit.Image("frame", holder.gameObject, SpriteKeys.Frame(0), Color.white, UiKit.Center, Vector2.Zero,
            new Vector2(card.X * 1.22f, card.Y * 1.16f));
        var body = UiKit.Image("card", holder.gameObject, SpriteKeys.CardFace, Color.white, UiKit.Center, Vector2.Zero,
            card, true);
        var button = body.gameObject.AddComponent<Button>();
        button.targetGraphic = body;
        button.normalColor = Color.white;
        // Entries with colType 1 get a light symbol for a dark card; all other values get a dark
        // one.
        UiKit.Image("symbol", body.gameObject, SpriteKeys.Symbol(e.colType == 1 ? CardType.Ölüm : CardType.Neşe),
            e.colType == 1 ? new Color(0.85f, 0.85f, 0.88f, 0.85f) : new Color(0.25f, 0.25f, 0.3f, 0.85f), UiKit.Center,
            Vector2.Zero, new Vector2(card.X * 0.6f, card.X * 0.6f));
        var price = UiKit.Label("price", cell.gameObject, UiKit.Bottom, new Vector2(0f, 0f), new Vector2(card.X + 60f, 60f),
            20, TextAnchor.MiddleCenter);

        var sc = cell.gameObject.AddComponent<StoreCard>();
        sc._type = e.type;
        sc.id = sc.slotId = e.id;
        sc.colType = e.colType;
        sc.colID = e.colID;
        sc.purePrice = e.purePrice;
        // SelectCard and BuyCard compare and charge price, not purePrice, so it has to hold a
        // usable value from the start.
        sc.price = e.purePrice;
        sc.prestige = e.prestige;
        sc.bossId = e.bossId;
        sc.parent = cell.transform;
        sc.parentButton = button;
        sc.frame = frame;
        sc.priceT = price;
        // A colour entry hands its body to the StoreCard as the swatch. A frame entry's body goes
        // into frameBodies instead, which OpenCloseStore repaints with the white-card colour in
        // use.
        if (e.type == StoreCard.type.color)
        {
            sc.col = body;
        }
        else
        {
            m.storeView.frameBodies.Add(body);
        }
        // The handler captures this call's own sc, so each button selects its own card.
        button.onClick.AddListener(() =>
        {
            m.st.PlaySound();
            m.SelectCard(sc);
        });
        // Cards are added in building order: white colours, black colours, prestige frames, then
        // the frame list group by group.
        m.storeView.storeCards.Add(sc);
        return sc;
    }

    /// <summary>
    /// Two layers with separate tasks: the full-size holder is what storePanels switches on and
    /// off, while the inner panel is what BuyPanelSlide moves. The panel is 200 high and starts at
    /// -235, so its top edge lies 35 below the bottom of the holder until SelectCard starts the
    /// slide.
    /// </summary>
    private static GameObject BuildBuyPanel(MainMenu m, GameObject store)
    {
        var holder = UiKit.Fill("buy panel", store).gameObject;
        var panelRt = UiKit.Node("panel", holder, UiKit.Bottom, new Vector2(0f, StorePanel.BuyPanelHiddenY),
            new Vector2(1100f, 200f));
        m.storeView.buyPanel = panelRt;
        UiKit.AddImage(panelRt.gameObject, SpriteKeys.Panel, MenuScene.BoxBack, true);
        m.storeView.buyImage = UiKit.Image("glow", panelRt.gameObject, SpriteKeys.Panel, new Color(1f, 0.92f, 0.02f, 0.35f),
            UiKit.Top, Vector2.Zero, new Vector2(1100f, 6f));
        m.storeView.buyReason = UiKit.Label("reason", panelRt.gameObject, UiKit.Top, new Vector2(0f, -8f), new Vector2(1060f, 40f), 26,
            TextAnchor.MiddleCenter);
        m.storeView.buyReason.color = new Color(1f, 0.8f, 0.45f);
        // The button itself is kept as well as its caption, because SelectCard disables it for an
        // item in use or too dear. BuyUse runs whichever action the last selection set.
        var buy = UiKit.Button("buy or use", panelRt.gameObject, SpriteKeys.Button, MenuScene.ConfirmBack, UiKit.Center,
            new Vector2(220f, -22f), new Vector2(400f, 110f), m.storeView.BuyUse, 36);
        m.storeView.buyCardButton = buy;
        m.storeView.BuyUseT = UiKit.Caption(buy);
        m.storeView.CancelT = MenuScene.TextButton("cancel", panelRt.gameObject, MenuScene.CancelBack, UiKit.Center,
            new Vector2(-220f, -22f), new Vector2(400f, 110f), m.storeView.CancelSelection, 36);
        return holder;
    }

    private static GameObject BuildConfirmation(MainMenu m, GameObject store)
    {
        var cover = UiKit.Fill("buy confirmation", store).gameObject;
        UiKit.AddImage(cover, SpriteKeys.Cover, new Color(0f, 0f, 0f, 0.6f), true);
        var box = MenuScene.Box("box", cover, new Vector2(860f, 380f));
        m.storeView.BFSt = UiKit.Label("question", box, UiKit.Top, new Vector2(0f, -40f), new Vector2(780f, 160f), 34,
            TextAnchor.MiddleCenter);
        m.storeView.BSt = MenuScene.TextButton("buy", box, MenuScene.ConfirmBack, UiKit.Bottom, new Vector2(180f, 40f),
            new Vector2(320f, 100f), m.BuyCard, 34);
        // Cancelling here only hides the confirmation; the card stays selected and the buy panel
        // stays up. The buy panel's own cancel button is the one that drops the selection.
        m.storeView.CSt = MenuScene.TextButton("cancel", box, MenuScene.CancelBack, UiKit.Bottom, new Vector2(-180f, 40f),
            new Vector2(320f, 100f), () =>
            {
                m.st.PlaySound();
                m.OpenBuyButton(false);
            }, 34);
        return cover;
    }
}
