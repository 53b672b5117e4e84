using System.Numerics;
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Match;
using Tetrad.Game.Options;
using Tetrad.Game.Profile;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Menu;

/// <summary>
/// The store of the main menu: its pages, selecting an item, the buy panel and its confirmation,
/// buying and using. Its state (open page, selection, slide of the buy panel) is its own.
/// </summary>
public sealed class StorePanel
{
    private readonly MainMenu host;

    /// <summary>The store of <paramref name="host"/>, which schedules its delayed steps.</summary>
    public StorePanel(MainMenu host) => this.host = host;

    /// <summary>Index of the frame list in <see cref="storePanels"/>.</summary>
    public const int FrameList = 2;

    /// <summary>Index of the buy panel in <see cref="storePanels"/>.</summary>
    public const int BuyPanel = 3;

    /// <summary>Index of the buy confirmation in <see cref="storePanels"/>.</summary>
    public const int BuyConfirmation = 5;

    /// <summary>Vertical anchored position of the buy panel when it is slid out of view.</summary>
    public const float BuyPanelHiddenY = -235f;

    /// <summary>The store's full-screen panel.</summary>
    public GameObject storePanel = null!;

    public Text CCSt = null!, CFSt = null!, CTFSt = null!, CCFSt = null!, COFSt = null!, CBFSt = null!, CPFSt = null!;
    public Text BCSt = null!, WCSt = null!;
    public Text MSt = null!;
    public Text BuyUseT = null!;
    public Text CancelT = null!;
    public Text BFSt = null!;
    public Text CSt = null!, BSt = null!;
    public List<GameObject> storePanels = new();
    public RectTransform buyPanel = null!;
    public bool buyPanelOpening, buyPanelClosing;
    public GameObject storeOptionsObj = null!;
    public bool storePanelOpened;
    public LayoutGroup? frameList;
    public Image buyImage = null!;
    public Button buyCardButton = null!;
    public StoreCard? selectedCard;

    /// <summary>Every entry of the store, in the order of the store's data.</summary>
    public List<StoreCard> storeCards = new();

    /// <summary>Headings of the item pages with their text indices.</summary>
    public List<(Text text, int index)> storeHeadings = new();

    /// <summary>The card bodies of the frame entries, shown in the white-card colour in use.</summary>
    public List<Image> frameBodies = new();

    private Action? buyUseAction;

    public void OpenCloseStore()
    {
        host.st.PlaySound();
        DeselectCard();
        if (storePanelOpened)
        {
            OpenStorePanels(-1);
            return;
        }
        storePanel.SetActive(!storePanel.activeSelf);
        MSt.text = MoneyLine();
        foreach (var body in frameBodies)
        {
            body.color = host.st.colorWhite;
        }
        host.SettingsIconHidden(storePanel.activeSelf);
    }

    private string MoneyLine() => host.player.MoneyText(host.player.money);

    public void OpenStorePanels(int i)
    {
        host.st.PlaySound();
        if (i >= 0)
        {
            if (i >= storePanels.Count)
            {
                return;
            }
            storePanels[i].SetActive(true);
            storeOptionsObj.SetActive(false);
            storePanelOpened = true;
            if (i == FrameList && frameList != null)
            {
                frameList.enabled = false;
                host.Schedule(Enable, 2f * Time.deltaTime);
            }
            return;
        }
        storeOptionsObj.SetActive(true);
        for (var k = 0; k < storePanels.Count; k++)
        {
            if (!storePanels[k].activeSelf)
            {
                continue;
            }
            storePanels[k].SetActive(false);
            if (k != FrameList)
            {
                break;
            }
        }
        storePanelOpened = false;
    }

    /// <summary>Turns the frame list's layout on once its entries have their sizes.</summary>
    public void Enable()
    {
        if (frameList != null)
        {
            frameList.enabled = true;
            frameList.Arrange();
        }
    }

    /// <summary>Above the buy panel's buttons: why the item cannot be bought, or the question after a purchase.</summary>
    public Text buyReason = null!;

    public void SelectCard(StoreCard _c)
    {
        buyReason.text = "";
        if (selectedCard != null && selectedCard != _c)
        {
            selectedCard.selected = false;
        }
        MSt.text = MoneyLine();
        buyUseAction = null;
        buyCardButton.interactable = true;
        _c.selected = true;
        storePanels[BuyPanel].SetActive(true);
        buyPanelOpening = true;
        buyPanelClosing = false;
        CancelT.text = T(TextIds.Cancel);
        if (_c.isThere && _c.InUse)
        {
            buyCardButton.interactable = false;
            BuyUseT.text = T(TextIds.InUse);
        }
        else if (_c.isThere)
        {
            buyUseAction = UseCard;
            BuyUseT.text = T(TextIds.Use);
        }
        else
        {
            BuyUseT.text = T(TextIds.Buy);
            if (_c.price <= host.player.money)
            {
                buyUseAction = () => OpenBuyButton(true);
            }
            else
            {
                buyCardButton.interactable = false;
                buyReason.text = T(TextIds.Newcomer.NotEnoughCoins).Replace("[v]", host.player.MoneyText(_c.price),
                    StringComparison.Ordinal);
            }
        }
        selectedCard = _c;
    }

    /// <summary>The buy/use button: uses the owned item or asks to confirm the purchase, as the selection decided.</summary>
    public void BuyUse()
    {
        host.st.PlaySound();
        buyUseAction?.Invoke();
    }

    public void OpenBuyButton(bool open)
    {
        if (open && selectedCard != null)
        {
            var price = host.player.MoneyText(selectedCard.price);
            BFSt.text = T(TextIds.BuyQuestion).Replace("money", "<color=#E0B490>" + price + "</color>", StringComparison.Ordinal);
            BSt.text = T(TextIds.Buy);
            CSt.text = T(TextIds.Cancel);
        }
        storePanels[BuyConfirmation].SetActive(open && selectedCard != null);
    }

    /// <summary>The confirmation's buy button; a purchase the player cannot afford is refused.</summary>
    public void BuyCard()
    {
        var c = selectedCard;
        var up = host.player;
        var st = host.st;
        if (c == null || c.isThere || c.closed || c.price > up.money)
        {
            OpenBuyButton(false);
            return;
        }
        st.PlaySound();
        up.money -= c.price;
        if (st.packages[2] > 0)
        {
            st.packages[2]--;
        }
        up.AddPrestige(c.prestige);
        if (c._type == StoreCard.type.frame)
        {
            SetOwned(up.cardFrames, c.id);
        }
        else
        {
            SetOwned(c.colType == 0 ? up.whiteCards : up.blackCards, c.colID);
        }
        up.OpenSave(true);
        c.isThere = true;
        SelectCard(c);
        if (!c.InUse)
        {
            // The Use button stands ready under the question.
            buyReason.text = T(TextIds.Newcomer.UseItNow);
        }
        storePanels[BuyConfirmation].SetActive(false);
    }

    private static void SetOwned(List<int> list, int i)
    {
        if (i < 0)
        {
            return;
        }
        while (list.Count <= i)
        {
            list.Add(0);
        }
        list[i] = 1;
    }

    public void UseCard()
    {
        if (selectedCard == null)
        {
            return;
        }
        selectedCard.Select();
        SelectCard(selectedCard);
    }

    public void DeselectCard()
    {
        if (selectedCard == null)
        {
            return;
        }
        selectedCard.selected = false;
        buyPanelOpening = false;
        buyPanelClosing = true;
        storePanels[BuyConfirmation].SetActive(false);
        selectedCard = null;
    }

    /// <summary>The cancel button of the buy panel.</summary>
    public void CancelSelection()
    {
        host.st.PlaySound();
        DeselectCard();
    }

    internal void BuyPanelSlide()
    {
        if (buyPanelOpening)
        {
            buyImage.enabled = true;
            var p = Vector2.Lerp(buyPanel.anchoredPosition, Vector2.Zero, 0.3f);
            buyPanel.anchoredPosition = p;
            if (p.Y >= -5f)
            {
                falseBuyPanel();
            }
        }
        else if (buyPanelClosing)
        {
            buyImage.enabled = false;
            var p = Vector2.Lerp(buyPanel.anchoredPosition, new Vector2(0f, BuyPanelHiddenY), 0.3f);
            buyPanel.anchoredPosition = p;
            if (p.Y <= -230f)
            {
                falseBuyPanel();
            }
        }
    }

    public void falseBuyPanel()
    {
        if (buyPanelClosing)
        {
            buyPanel.anchoredPosition = new Vector2(0f, BuyPanelHiddenY);
            storePanels[BuyPanel].SetActive(false);
        }
        else if (buyPanelOpening)
        {
            buyPanel.anchoredPosition = Vector2.Zero;
        }
        buyPanelOpening = false;
        buyPanelClosing = false;
    }

    /// <summary>The store's captions in the language in use; an open selection or question is written again.</summary>
    internal void RefreshCaptions()
    {
        CCSt.text = T(TextIds.CardColours);
        CFSt.text = T(TextIds.CardFrames);
        CTFSt.text = T(TextIds.TeamFrames);
        CCFSt.text = T(TextIds.ClassicFrames);
        COFSt.text = T(TextIds.OrnateFrames);
        CBFSt.text = T(TextIds.BossFrames);
        CPFSt.text = T(TextIds.PrestigeFrames);
        WCSt.text = T(TextIds.WhiteCards);
        BCSt.text = T(TextIds.BlackCards);
        foreach (var (text, index) in storeHeadings)
        {
            text.text = T(index);
        }
        if (selectedCard != null)
        {
            SelectCard(selectedCard);
        }
        if (storePanels.Count > BuyConfirmation && storePanels[BuyConfirmation].activeSelf)
        {
            OpenBuyButton(true);
        }
    }

    private static string T(int i) => Settings.T(i);
}
