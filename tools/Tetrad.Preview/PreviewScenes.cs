/*
 * Adds three scenes for inspecting the game's drawing to a SceneManager, each with a build method
 * that creates its objects from scratch. Register hands those methods over as callbacks, and
 * Program passes it, with Texts, to the game's window. BuildTable and BuildGallery start with the
 * shared Camera(), while BuildBosses makes a plainer camera and shows the game's own boss panel.
 * BuildTable carries one card count through its loops, then adds the interface with BuildPanels.
 * The boss scene is finished later by BossPanelDriver, once the panel has had frames to start. In
 * the two scenes using Camera(), which sits at z -40, a smaller z is nearer the viewer.
 */
using System.Numerics;
using Tetrad.Engine;
using Tetrad.Game;
using Tetrad.Game.Configuration;
using Tetrad.Game.Rules;

namespace Tetrad.Preview;

/// <summary>
/// Scenes for looking at the window's drawing without playing: a full table (40 cards, banners,
/// panels, controls, Turkish and styled text) and a gallery of every painter. Used by the frame
/// benchmark and the window's tests; reachable with --scene 90 and --scene 91.
/// </summary>
public static class PreviewScenes
{
    public const int Table = 90;
    public const int Gallery = 91;
    public const int Bosses = 92;

    /// <summary>
    /// Puts dotted and dotless i, other Turkish letters in both cases, a dash and a bold tag in one
    /// line. The top banner shows it, and Texts lists it for glyph loading.
    /// </summary>
    public const string TurkishLine = "Zayıflığın: <b>Hayat</b> — İğne, şapka, ılık çay, gözlük; ĞÜŞİÖÇ";

    /// <summary>
    /// Covers bold, italic, sizes above and below the label's 30, and colours given by hex code and
    /// by name. Two spans nest one tag in another, so the inner style has to end without ending the
    /// outer one.
    /// </summary>
    public const string RichLine =
        "<b>Kalın</b> ve <i>eğik</i>, <color=#E0B490>altın</color>, <color=red>kırmızı <b>iç içe</b></color>, " +
        "<size=52>büyük</size> <size=22>küçük</size> <color=cyan><i>mavi-yeşil</i></color>";

    /// <summary>
    /// Long enough to need wrapping, in two languages with a blank line between them, for the
    /// scrolling area in BuildPanels.
    /// </summary>
    public const string LongText =
        "Masa altı yerden oluşur; her yer karşısındakiyle yüzleşir. Açık kartların birleşimi yerin sonucudur. " +
        "Hayat ya da Filozof oluştuğunda puanlar yazılır, kartlar desteye döner. Bir taraf eksiye düşerse ya da " +
        "oynanacak hamle kalmazsa maç biter; puanı çok olan kazanır.\n\nThe table has six places; each faces its " +
        "opposite. A stack's open cards combine into its result. When a special result forms, its points are " +
        "booked and the cards go back to the deck. The side with more points wins.";

    /// <summary>Texts the preview scenes show, for the glyphs to load.</summary>
    public static readonly string[] Texts = [TurkishLine, RichLine, LongText, "Yeni maç", "Menü", "Sıra sende", "Çek"];

    /// <summary>
    /// Checks each number on its own, so a scene already registered under 90, 91 or 92 is kept and
    /// the other numbers are still filled. Calling this twice on one manager therefore adds nothing
    /// the second time.
    /// </summary>
    public static void Register(SceneManager scenes)
    {
        if (!scenes.HasScene(Table))
        {
            scenes.Register(Table, "Table preview", BuildTable);
        }
        if (!scenes.HasScene(Gallery))
        {
            scenes.Register(Gallery, "Art gallery", BuildGallery);
        }
        if (!scenes.HasScene(Bosses))
        {
            scenes.Register(Bosses, "Boss panel", BuildBosses);
        }
    }

    /// <summary>
    /// The ordinary types, picked by an index modulo 4. Hayat and Filozof are left out because
    /// BuildTable places them by hand. The literal 4 in those picks has to follow the length of
    /// this array: a fifth entry would never be chosen.
    /// </summary>
    private static readonly CardType[] BaseTypes = [CardType.Ölüm, CardType.Doğum, CardType.Neşe, CardType.Bilgelik];

    /// <summary>
    /// Every choice comes from loop indexes, with no random numbers, so the layout is the same on
    /// each build. The cards add up to 16 on the places, 7 in each hand and 10 in the deck.
    /// </summary>
    public static void BuildTable()
    {
        Camera();
        var table = new GameObject("Table");
        table.transform.position = new Vector3(0f, 0f, 10f);
        var tsr = table.AddComponent<SpriteRenderer>();
        tsr.sprite = SpriteKeys.Table;
        tsr.size = new Vector2(19.2f, 10.8f);
        tsr.sortingOrder = -100;

        // Counts every card built so far. Each loop that builds cards must raise it, since the
        // deck loop at the end uses it to stop at forty.
        var count = 0;
        // Six places, each with a stack: face-down cards under open ones, one special on top of place 4.
        for (var i = 0; i < 6; i++)
        {
            // Three columns by two rows: i % 3 picks the column and i < 3 the upper row. Place 4,
            // for example, is in the middle column of the lower row, at x -4.6 and y -1.45.
            var pos = new Vector3(-4.6f + ((i % 3) - 1) * 2.15f, i < 3 ? 1.45f : -1.45f, 0f);
            var place = new GameObject("Place " + i);
            place.transform.position = pos;
            var ground = new GameObject("Ground", place);
            ground.transform.localPosition = new Vector3(0f, 0f, 0.5f);
            var gsr = ground.AddComponent<SpriteRenderer>();
            gsr.sprite = SpriteKeys.Place;
            gsr.size = new Vector2(1.75f, 2.39f);
            // Place 2 stays empty and shows the target marker instead. Its z of -15 puts the
            // marker in front of any stack, whose cards only reach z -1.2.
            if (i == 2)
            {
                var target = new GameObject("Target", place);
                target.transform.localPosition = new Vector3(0f, 0f, -15f);
                var t = target.AddComponent<SpriteRenderer>();
                t.sprite = SpriteKeys.PlaceTarget;
                t.size = new Vector2(1.75f, 2.39f);
                t.color = new Color(1f, 0.92f, 0.5f);
                // Skips the card loop, so this place adds nothing to count and the deck receives
                // more cards.
                continue;
            }
            // Gives stacks of 3, 4, 4, 3 and 2 cards for places 0, 1, 3, 4 and 5, which is 16 in
            // all.
            var stack = i == 5 ? 2 : 3 + (i % 2);
            for (var k = 0; k < stack; k++)
            {
                // The top two cards are open. A stack of four hides its first two, while the stack
                // of two on place 5 has no hidden card.
                var faceUp = k >= stack - 2;
                // The last card built is the top one, so Hayat lies open on place 4. Other cards
                // step through the ordinary types, with i + k making neighbouring places start on
                // different ones.
                var type = i == 4 && k == stack - 1 ? CardType.Hayat : BaseTypes[(i + k) % 4];
                // The frame name has no suffix when i + k is a multiple of 6 and a number
                // otherwise: place 5 uses "Frame-5" for its first card and "Frame" for its second.
                var card = PreviewCard.Build(place, type, (CardColor)((i + k) % 3), 1 + ((i + k) % 4), faceUp,
                    "Frame" + ((i + k) % 6 == 0 ? "" : "-" + ((i + k) % 6)));
                // Each card lies slightly lower and 0.4 nearer the camera than the one before, so
                // later cards cover earlier ones and a strip of those stays visible.
                card.transform.localPosition = new Vector3(0f, -0.04f * k, -0.4f * k);
                count++;
            }
            if (i == 4)
            {
                var fx = new GameObject("Effect", place).AddComponent<ParticleBurst>();
                fx.effect = "special-0";
                fx.color = new Color(1f, 0.85f, 0.3f);
                // Far longer than anyone looks at the scene, and the looper is added to the same
                // object, so the burst is there whenever a frame is taken.
                fx.duration = 1000f;
                fx.count = 28;
                fx.gameObject.AddComponent<BurstLooper>();
            }
        }
        // The local player's hand: seven cards face up, one of them turning, one highlighted.
        for (var k = 0; k < 7; k++)
        {
            var card = PreviewCard.Build(null, k == 6 ? CardType.Filozof : BaseTypes[k % 4], (CardColor)(k % 3),
                k == 6 ? 5 : 1 + (k % 4), true, "");
            // Runs from right to left: card 0 is at x 5.9 and card 6 at x -1.6. Each is nearer the
            // camera than the last, so the left card overlaps its right neighbour.
            card.transform.position = new Vector3(7.3f - (k * 1.25f) - 1.4f, -3.5f, -0.4f * k);
            card.transform.localScale = new Vector3(0.7f, 0.7f, 1f);
            if (k == 2)
            {
                card.AddComponent<Spinner>().degreesPerSecond = 40f;
                // Starts the turning card at 55 degrees, so even the first frame shows it at an
                // angle and not flat.
                card.transform.localEulerAngles = new Vector3(0f, 55f, 0f);
            }
            if (k == 4)
            {
                // Raises the highlighted card and brings it to z -21.6, in front of the whole
                // hand, so its larger size covers both neighbours.
                card.transform.position += new Vector3(0f, 0.5f, -20f);
                card.transform.localScale = new Vector3(0.95f, 0.95f, 1f);
            }
            count++;
        }
        // The opponent's hand, face down.
        for (var k = 0; k < 7; k++)
        {
            var card = PreviewCard.Build(null, BaseTypes[k % 4], (CardColor)(k % 2), 1 + (k % 4), false, "");
            card.transform.position = new Vector3(7.3f - (k * 1.25f) - 1.4f, 3.5f, -0.4f * k);
            card.transform.localScale = new Vector3(0.7f, 0.7f, 1f);
            count++;
        }
        // The main deck with the rest of the forty cards.
        var deck = new GameObject("MainDeck");
        deck.transform.position = new Vector3(7.9f, 0f, 0f);
        var dsr = new GameObject("Ground", deck).AddComponent<SpriteRenderer>();
        dsr.sprite = SpriteKeys.Deck;
        dsr.size = new Vector2(1.7f, 2.34f);
        dsr.transform.localPosition = new Vector3(0f, 0f, 0.5f);
        // The end depends on count and not on k. With 30 cards already built this makes 10, each
        // shifted by 0.01 so that the edges show as a pile. If the loops above built forty or
        // more, the deck would have no cards.
        for (var k = 0; count < 40; k++)
        {
            var card = PreviewCard.Build(deck, BaseTypes[k % 4], CardColor.Siyah, 1, false, "");
            card.transform.localPosition = new Vector3(0.01f * k, 0.01f * k, -0.02f * k);
            count++;
        }
        BuildPanels();
    }

    /// <summary>
    /// Sets the view for the table and the gallery. The orthographic size of 5.4 is half the table
    /// sprite's height of 10.8, so change the two together.
    /// </summary>
    private static void Camera()
    {
        var camGo = new GameObject("Main Camera");
        camGo.transform.position = new Vector3(0f, 0f, -40f);
        var cam = camGo.AddComponent<Camera>();
        cam.orthographicSize = 5.4f;
        cam.backgroundColor = new Color(0.07f, 0.09f, 0.1f);
        camGo.AddComponent<CameraShaker>();
    }

    /// <summary>
    /// Shows controls in fixed states for a still picture. The buttons have empty handlers, since
    /// only their look matters here.
    /// </summary>
    private static void BuildPanels()
    {
        var canvas = UiKit.Canvas("Canvas", 10);
        // Weakness banners.
        var top = UiKit.Image("BannerTop", canvas, SpriteKeys.Banner, new Color(0.12f, 0.14f, 0.18f, 0.95f), UiKit.Top,
            new Vector2(-260f, -20f), new Vector2(1000f, 90f));
        var tt = UiKit.Label("Text", top.gameObject, UiKit.Center, Vector2.Zero, new Vector2(900f, 80f), 34, TextAnchor.MiddleCenter);
        tt.text = TurkishLine;
        var bottom = UiKit.Image("BannerBottom", canvas, SpriteKeys.Banner, new Color(0.3f, 0.12f, 0.12f, 0.95f),
            UiKit.Bottom, new Vector2(-260f, 20f), new Vector2(1000f, 90f));
        var bt = UiKit.Label("Text", bottom.gameObject, UiKit.Center, Vector2.Zero, new Vector2(900f, 80f), 30, TextAnchor.MiddleCenter);
        bt.text = RichLine;

        // Side panel with controls.
        var panel = UiKit.Image("Panel", canvas, SpriteKeys.Panel, new Color(0.1f, 0.16f, 0.14f, 0.94f), UiKit.TopRight,
            new Vector2(-20f, -130f), new Vector2(520f, 560f));
        var p = panel.gameObject;
        var title = UiKit.Label("Title", p, UiKit.Top, new Vector2(0f, -16f), new Vector2(480f, 50f), 36, TextAnchor.MiddleCenter);
        title.text = "<b>Sıra sende</b> <size=24><color=#9FD8B0>(P2)</color></size>";
        var normal = UiKit.Button("Normal", p, SpriteKeys.Button, new Color(0.2f, 0.35f, 0.5f), UiKit.Top,
            new Vector2(-125f, -80f), new Vector2(220f, 70f), () => { });
        UiKit.Caption(normal).text = "Yeni maç";
        var hover = UiKit.Button("Hover", p, SpriteKeys.Button, new Color(0.2f, 0.45f, 0.25f), UiKit.Top,
            new Vector2(125f, -80f), new Vector2(220f, 70f), () => { });
        UiKit.Caption(hover).text = "Çek";
        // Calls the pointer handler directly, because no real pointer rests on the button when the
        // scene is built.
        hover.OnPointerEnter();
        var pressed = UiKit.Button("Pressed", p, SpriteKeys.Button, new Color(0.55f, 0.25f, 0.2f), UiKit.Top,
            new Vector2(-125f, -165f), new Vector2(220f, 70f), () => { });
        UiKit.Caption(pressed).text = "Kapat";
        // Enter comes before down, the order in which a real pointer would send them.
        pressed.OnPointerEnter();
        pressed.OnPointerDown();
        var disabled = UiKit.Button("Disabled", p, SpriteKeys.Button, new Color(0.2f, 0.35f, 0.5f), UiKit.Top,
            new Vector2(125f, -165f), new Vector2(220f, 70f), () => { });
        UiKit.Caption(disabled).text = "Menü";
        disabled.interactable = false;
        var slider = UiKit.Slider("Slider", p, UiKit.Top, new Vector2(-200f, -270f), new Vector2(300f, 22f), 10,
            new Color(0.35f, 0.75f, 0.95f));
        // Moves the pivot to the left edge, so the x of -200 marks where the slider begins and not
        // its middle.
        slider.gameObject.GetComponent<RectTransform>()!.pivot = new Vector2(0f, 0.5f);
        slider.value = 6;
        var toggle = UiKit.Toggle("Toggle", p, UiKit.Top, new Vector2(180f, -270f), 44f, new Color(0.35f, 0.85f, 0.5f));
        toggle.isOn = true;

        var fieldImg = UiKit.Image("Input", p, SpriteKeys.Panel, new Color(0.05f, 0.06f, 0.07f), UiKit.Top,
            new Vector2(0f, -330f), new Vector2(460f, 56f), true);
        var field = fieldImg.gameObject.AddComponent<InputField>();
        var ft = UiKit.Label("Text", fieldImg.gameObject, UiKit.Center, Vector2.Zero, new Vector2(440f, 50f), 28);
        field.textComponent = ft;
        field.text = "Oyuncu_İğdır";
        // Gives the field the keyboard focus without a click, so it is drawn as being edited. This
        // needs a bound EngineContext.
        EngineContext.Current.Input.SetFocus(field);

        // A scrolling area for long texts.
        var view = UiKit.Image("Scroll", p, SpriteKeys.Panel, new Color(0f, 0f, 0f, 0.35f), UiKit.Top,
            new Vector2(0f, -400f), new Vector2(460f, 140f), true);
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        var content = UiKit.Node("Content", view.gameObject, UiKit.Top, Vector2.Zero, new Vector2(440f, 520f));
        var longText = content.gameObject.AddComponent<Text>();
        longText.fontSize = 22;
        longText.alignment = TextAnchor.UpperLeft;
        longText.text = LongText;
        scroll.content = content;
        // The content is 520 high in a view of 140, which leaves 380 to scroll. A quarter of that
        // stops between the two ends, so the content runs past both edges of the view.
        scroll.verticalNormalizedPosition = 0.25f;

        // The end-of-match panel, partly slid in.
        var end = UiKit.Image("EndPanel", canvas, SpriteKeys.Panel, new Color(0f, 36f / 255f, 3f / 255f, 0.96f), UiKit.Left,
            new Vector2(20f, -60f), new Vector2(560f, 380f));
        var et = UiKit.Label("Result", end.gameObject, UiKit.Top, new Vector2(0f, -20f), new Vector2(520f, 240f), 30,
            TextAnchor.UpperCenter);
        et.text = "<size=48><b>Kazandın!</b></size>\n<color=#E0B490>+1.250</color> altın · <color=#19CF36>+24</color> puan\nSeri: 3";
        var bar = UiKit.Image("Level", end.gameObject, SpriteKeys.Panel, new Color(0.9f, 0.75f, 0.3f), UiKit.Bottom,
            new Vector2(0f, 30f), new Vector2(480f, 24f));
        bar.type = ImageType.Filled;
        bar.fillAmount = 0.62f;
        var pic = UiKit.Image("Picture", end.gameObject, SpriteKeys.PicturePrefix + "3", Color.white, UiKit.TopLeft,
            new Vector2(20f, -20f), new Vector2(90f, 90f));
        _ = pic;
    }

    /// <summary>
    /// The boss panel on its own, as the menu will host it: the mountain's hard-mode switch turned on
    /// and its description open, after one normal and one hard victory over it.
    /// </summary>
    public static void BuildBosses()
    {
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.backgroundColor = new Color(0.07f, 0.09f, 0.1f);
        var canvas = UiKit.Canvas("menu canvas", 10);
        var bp = Tetrad.Game.Menu.BossPanelBuilder.Build(canvas);
        bp.bossPanel.SetActive(true);
        if (Settings.st is { } st)
        {
            // Index 3 is the boss whose switch and name are picked below. Both arrays need at
            // least four entries here. Without a Settings instance the panel is still built, only
            // without these victories.
            st.bossDefeatTimes[3] = 2f;
            st.bossHMDefeatTimes[3] = 1f;
        }
        bp.Schedule(bp.RefreshCaptions, 0f);
        // First throws if no switch carries the number 3, so a change to the panel's numbering
        // shows up when the scene is built.
        var sw = bp.switches.First(t => Tetrad.Game.Menu.BossPanel.SwitchNumber(t.transform) == 3);
        var entry = bp.names[3].transform.parent!.gameObject.GetComponent<RectTransform>()!;
        new GameObject("Boss panel driver").AddComponent<BossPanelDriver>().Set(sw, entry, bp);
    }

    /// <summary>Presses the switch and the information button once the panel has started.</summary>
    private sealed class BossPanelDriver : Behaviour
    {
        private Toggle? sw;
        private RectTransform? entry;
        private Tetrad.Game.Menu.BossPanel? bp;
        private int frames;

        public void Set(Toggle s, RectTransform e, Tetrad.Game.Menu.BossPanel p) => (sw, entry, bp) = (s, e, p);

        /// <summary>
        /// Acts on the third update only. The count moves past 3 afterwards, so the switch is
        /// clicked once; a second click would turn it off again. If Set has not been called by
        /// then, nothing is pressed.
        /// </summary>
        protected override void Update()
        {
            if (++frames != 3 || sw == null || entry == null || bp == null)
            {
                return;
            }
            sw.OnPointerClick();
            bp.BossInfo(entry);
        }
    }

    public static void BuildGallery()
    {
        Camera();
        // The order matters: the loop below treats the first two entries as the light and dark
        // card faces, and gives symbols their backing by odd or even position. Put new keys after
        // these two.
        var keys = new List<(string key, Color color)>
        {
            (SpriteKeys.CardFace, new Color(0.96f, 0.94f, 0.89f)), (SpriteKeys.CardFace, new Color(0.15f, 0.15f, 0.17f)),
            (SpriteKeys.CardGrey, new Color(0.96f, 0.94f, 0.89f)), (SpriteKeys.CardBack, Color.white),
            (SpriteKeys.Deck, Color.white), (SpriteKeys.Place, Color.white), (SpriteKeys.PlaceTarget, new Color(1f, 0.92f, 0.5f)),
            (SpriteKeys.HandSlot, Color.white),
        };
        // Takes the number of styles from the painter, so a new style appears here by itself.
        // Style 0 uses the bare key and the others add "-1", "-2" and so on.
        for (var i = 0; i < CardFrameStyles; i++)
        {
            keys.Add((i == 0 ? SpriteKeys.CardFrame : SpriteKeys.CardFrame + "-" + i, new Color(0.9f, 0.8f, 0.45f)));
        }
        foreach (var t in new[] { CardType.Ölüm, CardType.Doğum, CardType.Neşe, CardType.Bilgelik, CardType.Hayat, CardType.Filozof })
        {
            keys.Add((SpriteKeys.Symbol(t), Color.white));
        }
        keys.Add((SpriteKeys.GreySymbol(CardType.Hayat), Color.white));
        for (var l = 1; l <= 8; l++)
        {
            keys.Add((SpriteKeys.Badge(l), Color.white));
        }
        keys.Add((SpriteKeys.Button, new Color(0.2f, 0.35f, 0.5f)));
        keys.Add((SpriteKeys.Banner, new Color(0.3f, 0.12f, 0.12f)));
        keys.Add((SpriteKeys.Panel, new Color(0.1f, 0.16f, 0.14f)));
        keys.Add((SpriteKeys.Icon, new Color(0.3f, 0.3f, 0.34f)));
        keys.Add((SpriteKeys.DrawControl, Color.white));
        keys.Add((SpriteKeys.PicturePrefix + "0", Color.white));
        keys.Add((SpriteKeys.PicturePrefix + "5", Color.white));
        keys.Add((SpriteKeys.MarkOn, new Color(0.64f, 0.64f, 0.22f)));
        keys.Add((SpriteKeys.MarkOff, new Color(0.64f, 0.64f, 0.22f, 0.31f)));
        for (var b = 7; b <= 13; b++)
        {
            keys.Add((SpriteKeys.PicturePrefix + b, Color.white));
        }
        // A key that no painter is meant to know, to show what gets drawn in that case.
        keys.Add(("unknown-key", new Color(0.6f, 0.3f, 0.7f)));
        const int cols = 11;
        for (var i = 0; i < keys.Count; i++)
        {
            var go = new GameObject(keys[i].key);
            // Fills rows of eleven from the top left. Entry 12, for example, is in the second
            // column of the second row, at x -6.4 and y 1.0.
            go.transform.position = new Vector3(-8f + ((i % cols) * 1.6f), 3.6f - ((i / cols) * 2.6f), 0f);
            var sr = go.AddComponent<SpriteRenderer>();
            sr.sprite = keys[i].key;
            sr.color = keys[i].color;
            // Picks a shape by kind of key: square for symbols, badges, pictures and the icon,
            // wide for controls and panels, and card-shaped for everything else, including the
            // unknown key.
            sr.size = keys[i].key.StartsWith(SpriteKeys.SymbolPrefix, StringComparison.Ordinal) ||
                      keys[i].key.StartsWith(SpriteKeys.BadgePrefix, StringComparison.Ordinal) ||
                      keys[i].key.StartsWith(SpriteKeys.PicturePrefix, StringComparison.Ordinal) ||
                      keys[i].key == SpriteKeys.Icon
                ? new Vector2(1.2f, 1.2f)
                : keys[i].key is SpriteKeys.Button or SpriteKeys.Banner or SpriteKeys.Panel or SpriteKeys.DrawControl
                    ? new Vector2(1.8f, 0.7f)
                    : new Vector2(1.2f, 1.68f);
            // Puts a contrasting square just behind the two card faces and the symbols, dark at
            // even positions and light at odd ones.
            if (i < 2 || keys[i].key.StartsWith(SpriteKeys.SymbolPrefix, StringComparison.Ordinal))
            {
                var under = new GameObject("Under", go);
                under.transform.localPosition = new Vector3(0f, 0f, 0.1f);
                var u = under.AddComponent<SpriteRenderer>();
                u.sprite = SpriteKeys.CardFace;
                u.size = new Vector2(1.3f, 1.3f);
                u.color = i % 2 == 0 ? new Color(0.15f, 0.15f, 0.17f) : new Color(0.96f, 0.94f, 0.89f);
                // A white symbol would vanish on the light square, so it is tinted dark there. The
                // test for i >= 2 leaves the dark card face its own colour.
                if (i >= 2 && i % 2 == 1)
                {
                    sr.color = new Color(0.1f, 0.1f, 0.1f);
                }
            }
            var label = new GameObject("Label", go);
            label.transform.localPosition = new Vector3(0f, -1.05f, -0.1f);
            var tm = label.AddComponent<TextMesh>();
            tm.text = keys[i].key;
            tm.characterSize = 0.2f;
            tm.color = new Color(0.85f, 0.88f, 0.9f);
        }
    }

    private const int CardFrameStyles = Tetrad.Desktop.Art.CardFramePainter.Styles;
}
