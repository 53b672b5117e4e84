/*
 * Decides whether a store item is owned, for sale or locked, draws it to match, and puts it in use
 * on request. Enabling the entry runs CheckOwnership, which settles isThere and the frame id,
 * copies them to an optional partner and goes on to SetCard. SetCard derives price, prestige and
 * closed, which Update and PriceLine then rely on, so it has to run after the ownership check.
 * Select writes the choice to the shared Settings.st, and InUse, ShownFrame and SwatchColour read
 * it back from there.
 */
using System.Numerics;
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Match;
using Tetrad.Game.Profile;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Menu;

/// <summary>
/// One item of the store: a card colour or a card frame, with its price, prestige, lock and ownership.
/// It works out its state each time it is shown and keeps its look (tint, size, price line) each frame.
/// </summary>
public sealed class StoreCard : Behaviour
{
#pragma warning disable CS8981 // the game's own name for the kind of item
    /// <summary>
    /// Chooses which fields identify the item: colour entries go by colType and colID, frame
    /// entries by id.
    /// </summary>
    public enum type
    {
        color = 0,
        frame = 1,
    }
#pragma warning restore CS8981

    /// <summary>Prices from this amount on grant prestige: 10, plus one per further 10,000.</summary>
    public const float PrestigeFrom = 100000f;

    /// <summary>Swatch of a locked entry.</summary>
    public static readonly Color LockedColour = new(0f, 0f, 0f, 1f);

    public type _type;
    /// <summary>
    /// Transform enlarged on selection. It also marks an entry that draws itself: without it
    /// CheckOwnership skips SetCard, and a locked entry hides.
    /// </summary>
    public Transform? parent;
    public Button? parentButton;
    public int id;
    public Image? col;
    public int colType;
    /// <summary>
    /// Index into the white or black colour list, picked by colType; -1 stands for the colour now
    /// in use.
    /// </summary>
    public int colID;
    public Image? frame;
    public RectTransform? rt;
    public bool selected;
    /// <summary>
    /// Second entry that shows the same item. This one pushes its values and selection to it, so
    /// changes made directly on the partner are overwritten.
    /// </summary>
    public StoreCard? partner;
    public Text? priceT;
    /// <summary>
    /// Full price before any reduction; price is what PriceLine shows. Zero means the item is not
    /// for sale.
    /// </summary>
    public float purePrice;
    public float price;
    public bool isThere;
    /// <summary>
    /// Counted from 1; zero or below means the item does not depend on a boss.
    /// </summary>
    public int bossId;
    public bool closed;
    public int prestige;

    /// <summary>The id the entry was given in the store's data; team slots map it to the team each time.</summary>
    public int slotId;

    protected override void OnEnable() => CheckOwnership();

    /// <summary>Ownership and lock check, partner mirroring and drawing, as when the entry is shown.</summary>
    public void CheckOwnership()
    {
        var st = Settings.st;
        var up = UserProfile.up;
        if (st == null || up == null)
        {
            return;
        }
        if (bossId > 0)
        {
            // Boss 3 is looked up at index 2. A defeat time above 0 in either array is enough to
            // own the item.
            var b = bossId - 1;
            isThere = Defeated(st.bossDefeatTimes, b) || Defeated(st.bossHMDefeatTimes, b);
        }
        if (_type == type.frame)
        {
            var team = (int)up.team;
            // Slots 1 to 3 take the team number and slots 4 to 6 the team number plus 3, so team 2
            // gives id 2 or 5; team 0 gives id 0 in both groups. The test reads slotId because id
            // is overwritten here and could not be mapped again after a team change.
            if (slotId is >= 1 and <= 3)
            {
                id = team;
            }
            else if (slotId is >= 4 and <= 6)
            {
                id = team == 0 ? 0 : team + 3;
            }
        }
        // Boss items are left out, since this test would overwrite the result of the defeat check.
        // An item stored in Prefs as the current choice counts as owned even if its flag in the
        // profile list is not set.
        if (bossId <= 0)
        {
            isThere = _type == type.color
                ? Prefs.GetInt("col" + colType) == colID || Owned(colType == 0 ? up.whiteCards : up.blackCards, colID)
                : Prefs.GetInt("frameId") == id || Owned(up.cardFrames, id);
        }
        if (partner != null)
        {
            // The values must be in place before the partner's SetCard, which works out its own
            // price and lock from them. Copying purePrice too keeps an already halved price from
            // being taken for the full one.
            partner.price = price;
            partner.purePrice = purePrice;
            partner.isThere = isThere;
            partner.id = id;
            partner.colID = colID;
            partner.selected = false;
            partner.gameObject.SetActive(isThere || purePrice > 0f);
            partner.SetCard();
        }
        if (parent != null)
        {
            SetCard();
        }
    }

    private static bool Defeated(float[] times, int b) => b >= 0 && b < times.Length && times[b] > 0f;

    /// <summary>
    /// The list holds one flag per item id, with 1 for owned; an id outside the list counts as not
    /// owned.
    /// </summary>
    private static bool Owned(List<int> list, int i) => i >= 0 && i < list.Count && list[i] == 1;

    /// <summary>Works out price, prestige and lock and draws the entry.</summary>
    public void SetCard()
    {
        var st = Settings.st;
        if (st == null)
        {
            return;
        }
        // Keeping the larger value makes repeated calls harmless: 20,000 becomes 10,000 with the
        // reduction, and the next call still halves 20,000 and not 10,000. It also lets an entry
        // that was given just a price use it as its full price.
        purePrice = Math.Max(purePrice, price);
        price = st.packages[2] > 0 ? purePrice * 0.5f : purePrice;
        // A prestige set beforehand is kept. Otherwise it follows the full price, so the reduction
        // does not lower it: 150,000 gives 50,000 / 10,000 + 10 = 15.
        if (prestige == 0 && purePrice >= PrestigeFrom)
        {
            prestige = GameMath.RoundToInt((purePrice - PrestigeFrom) / 10000f) + 10;
        }
        // Neither owned nor for sale, such as a boss item without a price before the defeat. The
        // drawing below depends on this, so it is set first.
        closed = !isThere && purePrice == 0f;
        if (col != null)
        {
            col.color = closed ? LockedColour : SwatchColour(st);
        }
        var shown = ShownFrame(st);
        if (frame != null)
        {
            frame.sprite = shown.frame;
            frame.color = closed ? LockedColour : shown.normCol;
            // Moves the sprite by the frame's own offset: a yPos of 28 gives 28 * -5500 / 56 =
            // -2750.
            frame.rectTransform.anchoredPosition = new Vector2(0f, shown.yPos * -5500f / 56f);
        }
        if (parentButton != null)
        {
            parentButton.interactable = !closed;
        }
        // A locked entry with a parent stays visible in black; one without a parent disappears.
        if (closed && parent == null)
        {
            gameObject.SetActive(false);
        }
    }

    private Color SwatchColour(Settings st)
    {
        if (colType == 1)
        {
            return colID == -1 ? st.colorBlack : At(st.blackColors, colID, st.colorBlack);
        }
        return colID == -1 ? st.colorWhite : At(st.whiteColors, colID, st.colorWhite);
    }

    /// <summary>
    /// An index outside the list gives the colour in use, so a wrong colID shows a plausible swatch
    /// and raises no error.
    /// </summary>
    private static Color At(List<Color> list, int i, Color fallback) => i >= 0 && i < list.Count ? list[i] : fallback;

    /// <summary>The frame the entry shows: its own for frame entries, the one in use for colour entries.</summary>
    public CardFrame ShownFrame(Settings st) =>
        _type == type.frame && id >= 0 && id < st.cardFrames.Count ? st.cardFrames[id] : st.cf;

    /// <summary>The item is the one in use of its kind.</summary>
    public bool InUse
    {
        get
        {
            var st = Settings.st;
            if (st == null)
            {
                return false;
            }
            return _type == type.frame ? id == st.cfi : colID == (colType == 1 ? st.colorBlacki : st.colorWhitei);
        }
    }

    protected override void Update()
    {
        var st = Settings.st;
        if (st == null)
        {
            return;
        }
        // Runs each frame, so it replaces the normal colour set by SetCard as soon as selected
        // changes. Locked frames are skipped to keep their black.
        if (!closed && frame != null)
        {
            var f = ShownFrame(st);
            frame.color = selected ? f.selectCol : f.normCol;
        }
        if (partner != null)
        {
            partner.selected = selected;
        }
        if (parent != null)
        {
            parent.localScale = selected ? new Vector3(1.2f, 1.2f, 1f) : Vector3.One;
        }
        if (priceT != null)
        {
            var line = PriceLine();
            // The text is assigned just when it differs, which spares the label needless changes.
            if (line != priceT.text)
            {
                priceT.text = line;
            }
        }
    }

    /// <summary>
    /// The last line built and the values it was built from. PriceLine runs each frame and reuses
    /// the line until one of them changes.
    /// </summary>
    private string? lastPriceLine;
    private float lastPrice = -1f;
    private int lastPrestige = -1;
    private bool lastInUse;
    private bool lastOwned;
    private int lastLang = -1;

    /// <summary>The price line: the price (and prestige) of an item for sale, "In Use" for the item in use.</summary>
    public string PriceLine()
    {
        var inUse = isThere && InUse;
        var lang = (int)(Language.lg?.lang ?? Languages.en);
        // A raised updateLang forces a rebuild even with the same language number, since the texts
        // behind it may have changed. The first call builds because lastPriceLine is null.
        if (lastPriceLine != null && lastPrice == price && lastPrestige == prestige && lastInUse == inUse &&
            lastOwned == isThere && lastLang == lang && Language.lg is not { updateLang: true })
        {
            return lastPriceLine;
        }
        lastPrice = price;
        lastPrestige = prestige;
        lastInUse = inUse;
        lastOwned = isThere;
        lastLang = lang;
        lastPriceLine = BuildPriceLine(inUse);
        return lastPriceLine;
    }

    private string BuildPriceLine(bool inUse)
    {
        var up = UserProfile.up;
        // The test uses the full price, while the line shows the reduced one. Owned items not in
        // use and locked items end up with an empty line.
        if (!isThere && purePrice > 0f)
        {
            var money = up?.MoneyText(price) ?? price.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (prestige > 0)
            {
                return "<color=white>" + MainMenu.T(TextIds.PrestigeLabel) + ": " + (up?.PrestigeText(prestige) ?? prestige.ToString(System.Globalization.CultureInfo.InvariantCulture)) +
                       "</color>\n" + money;
            }
            return money;
        }
        return inUse ? "<color=#19CF36>" + MainMenu.T(TextIds.InUse) + "</color>" : "";
    }

    /// <summary>Puts the item in use and saves.</summary>
    public void Select()
    {
        var st = Settings.st;
        if (st == null)
        {
            return;
        }
        if (_type == type.frame)
        {
            if (id >= 0 && id < st.cardFrames.Count)
            {
                // The frame and its index must change together: ShownFrame draws from cf, while
                // InUse compares cfi. The colour branches keep the same pairing. An index outside
                // its list leaves the choice as it was, though the save below still runs.
                st.cf = st.cardFrames[id];
                st.cfi = id;
            }
        }
        else if (colType == 1)
        {
            if (colID >= 0 && colID < st.blackColors.Count)
            {
                st.colorBlack = st.blackColors[colID];
                st.colorBlacki = colID;
            }
        }
        else if (colID >= 0 && colID < st.whiteColors.Count)
        {
            st.colorWhite = st.whiteColors[colID];
            st.colorWhitei = colID;
        }
        UserProfile.up?.OpenSave(true);
    }
}
