/*
 * Checks the store from opening it to owning, buying and using colours and frames, including
 * discounts, locked boss frames, prestige and the sliding buy panel. OpenStore prepares the player
 * first and then opens a page, because entries take their price, ownership and lock from the
 * profile and settings when they are shown. A purchase selects an entry, waits for the buy panel,
 * presses its button and confirms; the same button then puts the item to use. Tests that change
 * the player's state later leave the page or the store and come back to see it.
 */
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Match;
using Tetrad.Game.Menu;
using Tetrad.Game.Profile;
using Tetrad.Game.Rules;
using Tetrad.Game.Tests.Profile;

namespace Tetrad.Game.Tests.Menu;

public sealed class StoreTests
{
    /// <summary>
    /// The setup runs before the store is opened, so that entries are first shown with the prepared
    /// money, packages or services. The caller owns the returned fixture and must dispose it.
    /// </summary>
    private static MenuFixture OpenStore(int page, Action<MenuFixture>? setup = null)
    {
        var f = MenuFixture.Returning();
        setup?.Invoke(f);
        f.Click(MenuFixture.Find(f.Menu.rightButtons, "store"));
        Assert.True(f.Menu.storeView.storePanel.activeSelf);
        f.Menu.OpenStorePanels(page);
        f.Frames(3);
        return f;
    }

    [Fact]
    public void A_fresh_player_owns_colour_0_of_both_kinds_and_frame_0_and_nothing_else()
    {
        using var f = MenuFixture.Returning();
        f.Menu.OpenCloseStore();
        // Each item page is shown once so that its entries have worked out their ownership before
        // the list is read.
        foreach (var page in StoreData.ItemPanels)
        {
            f.Menu.OpenStorePanels(page);
        }
        f.Frames(2);
        var owned = f.Menu.storeView.storeCards.Where(c => c.isThere)
            .Select(c => c._type == StoreCard.type.frame ? $"frame {c.id}" : $"colour {c.colType}-{c.colID}").ToList();
        Assert.Equal(["colour 0-0", "colour 1-0", "frame 0"], owned.Order().ToList());
        var inUse = f.Entry(StoreCard.type.frame, 0);
        Assert.Equal("<color=#19CF36>" + f.T(82) + "</color>", inUse.priceT!.text);
        Assert.Equal(f.Up.MoneyText(5000), f.Entry(StoreCard.type.frame, 7).priceT!.text);
    }

    /// <summary>
    /// Prestige is one point for each 10,000 of the pure price, but only from 100,000 on: 150,000
    /// gives 15, while 99,999 gives 0 and not 9.
    /// </summary>
    public static TheoryData<int, float, int> PrestigeEntries => new()
    {
        // frame id, pure price, prestige granted
        { 15, 150000f, 15 },
        { 14, 100000f, 10 },
        { 13, 99999f, 0 },
        { 16, 250000f, 25 },
    };

    [Theory]
    [MemberData(nameof(PrestigeEntries))]
    public void Items_from_100000_grant_prestige(int id, float price, int prestige)
    {
        // Frame 13 is on the frame list and the others are on page 4; the entry's own page must be
        // open for its price text to be filled in.
        using var f = OpenStore(id == 13 ? StorePanel.FrameList : 4);
        var c = f.Entry(StoreCard.type.frame, id);
        Assert.Equal(price, c.purePrice);
        Assert.Equal(prestige, c.prestige);
        var money = f.Up.MoneyText(price);
        Assert.Equal(prestige > 0 ? "<color=white>" + f.T(152) + ": " + f.Up.PrestigeText(prestige) + "</color>\n" + money : money,
            c.priceT!.text);
    }

    [Fact]
    public void A_discount_halves_prices_until_it_is_spent_and_entries_shown_afterwards_cost_full_price()
    {
        using var f = OpenStore(0, f =>
        {
            f.St.packages[2] = 1;
            f.Up.money = 30000;
        });
        // For colours the second argument is not used; this is colour 5 of kind 0, the white
        // cards.
        var item = f.Entry(StoreCard.type.color, 0, 0, 5);
        Assert.Equal(20000f, item.purePrice);
        Assert.Equal(10000f, item.price);
        Assert.Equal(f.Up.MoneyText(10000), item.priceT!.text);

        f.Click(item.parentButton!);
        Assert.Same(item, f.Menu.storeView.selectedCard);
        Assert.Equal(f.T(79), f.Menu.storeView.BuyUseT.text);
        // The buy panel needs these frames to slide into place before its button is pressed.
        f.Frames(20);
        f.Click(f.Menu.storeView.buyCardButton);
        Assert.True(f.Menu.storeView.storePanels[StorePanel.BuyConfirmation].activeSelf);
        Assert.Contains("10,000", f.Menu.storeView.BFSt.text, StringComparison.Ordinal);
        f.Click(MenuFixture.ButtonOf(f.Menu.storeView.BSt));

        // 30,000 less the halved price of 10,000, and the one discount package is used up.
        Assert.Equal(20000d, f.Up.money);
        Assert.Equal(0, f.St.packages[2]);
        Assert.True(item.isThere);
        Assert.Equal(1, f.Up.whiteCards[5]);
        // The list grows with zeros up to the bought colour. Place 0 stays 0 although colour 0 is
        // owned from the start.
        Assert.Equal([0, 0, 0, 0, 0, 1], f.Up.whiteCards);
        Assert.False(f.Menu.storeView.storePanels[StorePanel.BuyConfirmation].activeSelf);
        Assert.Equal(f.T(81), f.Menu.storeView.BuyUseT.text);

        // The black colours are shown after the purchase: full price.
        f.Menu.OpenStorePanels(-1);
        f.Menu.OpenStorePanels(1);
        f.Frames(1);
        var other = f.Entry(StoreCard.type.color, 0, 1, 5);
        Assert.Equal(20000f, other.price);
        Assert.Equal(f.Up.MoneyText(20000), other.priceT!.text);
    }

    [Fact]
    public void Nothing_is_bought_on_credit()
    {
        // One coin less than the price of 4000, the closest case that must still be refused.
        using var f = OpenStore(0, f => f.Up.money = 3999);
        var item = f.Entry(StoreCard.type.color, 0, 0, 2);
        Assert.Equal(4000f, item.price);
        f.Click(item.parentButton!);
        Assert.False(f.Menu.storeView.buyCardButton.interactable);
        // BuyUse and BuyCard are called directly, past the disabled button, so each has to refuse
        // by its own check.
        f.Menu.storeView.BuyUse();
        Assert.False(f.Menu.storeView.storePanels[StorePanel.BuyConfirmation].activeSelf);
        f.Menu.BuyCard();
        Assert.Equal(3999d, f.Up.money);
        Assert.False(item.isThere);
        var cheap = f.Entry(StoreCard.type.color, 0, 0, 1);
        f.Click(cheap.parentButton!);
        Assert.True(f.Menu.storeView.buyCardButton.interactable);
        Assert.False(item.selected);
        Assert.True(cheap.selected);
    }

    [Fact]
    public void The_store_says_why_an_item_cannot_be_bought_and_asks_to_use_a_bought_colour()
    {
        using var f = OpenStore(0, f => f.Up.money = 3999);
        var dear = f.Entry(StoreCard.type.color, 0, 0, 2);
        f.Click(dear.parentButton!);
        Assert.False(f.Menu.storeView.buyCardButton.interactable);
        // The message names the full price of 4000, not the one coin that is missing.
        Assert.Equal(f.T(TextIds.Newcomer.NotEnoughCoins).Replace("[v]", f.Up.MoneyText(4000), StringComparison.Ordinal),
            f.Menu.storeView.buyReason.text);
        var cheap = f.Entry(StoreCard.type.color, 0, 0, 1);
        f.Click(cheap.parentButton!);
        Assert.Equal("", f.Menu.storeView.buyReason.text);
        f.Frames(20);
        f.Click(f.Menu.storeView.buyCardButton);
        f.Click(MenuFixture.ButtonOf(f.Menu.storeView.BSt));
        Assert.True(cheap.isThere);
        // Bought: the panel asks whether to use it, with Use on the button.
        Assert.Equal(f.T(TextIds.Newcomer.UseItNow), f.Menu.storeView.buyReason.text);
        Assert.Equal(f.T(81), f.Menu.storeView.BuyUseT.text);
        Assert.True(f.Menu.storeView.buyCardButton.interactable);
        f.Click(f.Menu.storeView.buyCardButton);
        Assert.True(cheap.InUse);
        Assert.Equal("", f.Menu.storeView.buyReason.text);
    }

    [Fact]
    public void Using_an_owned_item_puts_it_on_the_cards_and_the_item_in_use_is_not_offered_again()
    {
        using var f = OpenStore(StorePanel.FrameList, f => f.Up.money = 50000);
        var frame = f.Entry(StoreCard.type.frame, 8);
        f.Click(frame.parentButton!);
        f.Frames(20);
        f.Click(f.Menu.storeView.buyCardButton);
        // Enter confirms the purchase just as the confirmation's button does.
        f.Host.PressKey(Key.Enter);
        Assert.True(frame.isThere);
        Assert.Equal(40000d, f.Up.money);
        f.Click(f.Menu.storeView.buyCardButton);
        // The index cfi and the frame object cf must change together.
        Assert.Equal(8, f.St.cfi);
        Assert.Same(f.St.cardFrames[8], f.St.cf);
        Assert.Equal(f.T(82), f.Menu.storeView.BuyUseT.text);
        Assert.False(f.Menu.storeView.buyCardButton.interactable);
        f.Frames(1);
        Assert.Equal(1.2f, frame.parent!.localScale.X);
        Assert.Equal(f.St.cardFrames[8].selectCol, frame.frame!.color);
        Assert.Equal("<color=#19CF36>" + f.T(82) + "</color>", frame.priceT!.text);
        // Frame 0 is still owned but no longer in use, so it shows neither a price nor the in-use
        // text.
        Assert.Equal("", f.Entry(StoreCard.type.frame, 0).priceT!.text);

        // The next match deals its cards in this frame.
        f.Menu.OpenCloseStore();
        f.Menu.OpenCloseStore();
        f.Menu.ButtonPressed(3f);
        Assert.False(f.Menu.storeView.storePanel.activeSelf);
        // Cards are dealt over time, so the check waits until at least 20 are in play.
        Assert.True(f.Host.RunUntil(() => CardsInPlay.All().Count() >= 20, 10f));
        f.Frames(2);
        Assert.All(CardsInPlay.All(), c => Assert.Equal(SpriteKeys.Frame(8), c.frame!.sprite));
    }

    [Fact]
    public void A_boss_frame_is_locked_until_that_boss_is_defeated_once_in_either_mode()
    {
        using var f = OpenStore(StorePanel.FrameList);
        var tyne = f.Entry(StoreCard.type.frame, 20);
        // bossId counts from 1 while the defeat tables count from 0, so boss 4 is unlocked by
        // entry 3 below.
        Assert.Equal(4, tyne.bossId);
        Assert.True(tyne.closed);
        Assert.False(tyne.parentButton!.interactable);
        Assert.Equal(StoreCard.LockedColour, tyne.frame!.color);
        Assert.Equal("", tyne.priceT!.text);

        f.St.bossHMDefeatTimes[3] = 1;
        f.Menu.OpenStorePanels(-1);
        f.Menu.OpenStorePanels(StorePanel.FrameList);
        f.Frames(1);
        Assert.True(tyne.isThere);
        Assert.False(tyne.closed);
        Assert.True(tyne.parentButton!.interactable);
        Assert.Equal(f.St.cardFrames[20].normCol, tyne.frame.color);
        // The victory opens only that boss's frame; its neighbour stays locked.
        Assert.True(f.Entry(StoreCard.type.frame, 19).closed);
    }

    [Fact]
    public void The_team_slots_show_the_frames_of_the_current_team_each_time_the_store_opens()
    {
        using var f = OpenStore(StorePanel.FrameList);
        var a = f.Entry(StoreCard.type.frame, 1);
        var b = f.Entry(StoreCard.type.frame, 4);
        // A team slot shows the frame numbered slot + team - 1: for Palua (2) slots 1 and 4 give
        // frames 2 and 5, and for Suis (3) they give 3 and 6.
        Assert.Equal((2, 5), (a.id, b.id));
        Assert.Equal(f.St.cardFrames[2].frame, a.frame!.sprite);

        f.Up.team = Teams.Suis;
        // Three calls are needed: back to the start page, close the store, open it again.
        f.Menu.OpenCloseStore();
        f.Menu.OpenCloseStore();
        f.Menu.OpenCloseStore();
        f.Menu.OpenStorePanels(StorePanel.FrameList);
        f.Frames(1);
        Assert.Equal((3, 6), (a.id, b.id));
        Assert.Equal(f.St.cardFrames[6].frame, b.frame!.sprite);
    }

    [Fact]
    public void Buying_while_signed_in_adds_the_prestige_and_reports_it()
    {
        var services = new RecordingServices();
        using var f = OpenStore(4, f =>
        {
            f.Up.gameServices = services;
            f.Up.money = 200000;
        });
        var item = f.Entry(StoreCard.type.frame, 15);
        f.Menu.SelectCard(item);
        f.Menu.OpenBuyButton(true);
        f.Menu.BuyCard();
        Assert.Equal(15, f.Up.prestige);
        Assert.Equal(50000d, f.Up.money);
        Assert.Contains("score " + orvelGPS.leaderboard_highest_prestige + " 15", services.Calls);
        Assert.Equal(1, f.Up.cardFrames[15]);
        // Owning frame 15 stretches the list to places 0 to 15.
        Assert.Equal(16, f.Up.cardFrames.Count);
    }

    [Fact]
    public void The_buy_panel_slides_in_and_out_and_back_returns_to_the_start_page()
    {
        using var f = OpenStore(0);
        var m = f.Menu;
        Assert.Equal(StorePanel.BuyPanelHiddenY, m.storeView.buyPanel.anchoredPosition.Y);
        m.SelectCard(f.Entry(StoreCard.type.color, 0, 0, 1));
        f.Frames(1);
        // One frame after the selection the panel has left its hidden place but is still below its
        // final height of 0.
        Assert.InRange(m.storeView.buyPanel.anchoredPosition.Y, StorePanel.BuyPanelHiddenY + 1f, -5f);
        f.Frames(20);
        Assert.Equal(0f, m.storeView.buyPanel.anchoredPosition.Y);
        Assert.False(m.storeView.buyPanelOpening);
        m.storeView.CancelSelection();
        f.Frames(20);
        Assert.Equal(StorePanel.BuyPanelHiddenY, m.storeView.buyPanel.anchoredPosition.Y);
        Assert.False(m.storeView.storePanels[StorePanel.BuyPanel].activeSelf);
        m.OpenCloseStore();
        Assert.True(m.storeView.storeOptionsObj.activeSelf);
        Assert.False(m.storeView.storePanels[0].activeSelf);
        Assert.True(m.storeView.storePanel.activeSelf);
        m.OpenCloseStore();
        Assert.False(m.storeView.storePanel.activeSelf);
    }

    [Fact]
    public void A_partner_entry_mirrors_its_entry()
    {
        using var f = OpenStore(0);
        var item = f.Entry(StoreCard.type.color, 0, 0, 4);
        var mirror = new GameObject("mirror").AddComponent<StoreCard>();
        item.partner = mirror;
        // Switching the entry off and on makes it set itself up again, this time with a partner to
        // copy its state to.
        item.gameObject.SetActive(false);
        item.gameObject.SetActive(true);
        Assert.Equal(item.price, mirror.price);
        Assert.Equal(item.colID, mirror.colID);
        Assert.False(mirror.isThere);
        Assert.True(mirror.gameObject.activeSelf);
        f.Menu.SelectCard(item);
        // Selection reaches the partner with the next frame, not in the call itself.
        f.Frames(1);
        Assert.True(mirror.selected);
    }
}

/// <summary>
/// Finds the cards of the running match by scanning the bound engine context for objects that have
/// a Card. The query is lazy, so each enumeration scans again and sees cards dealt since the last
/// one.
/// </summary>
internal static class CardsInPlay
{
    public static IEnumerable<Card> All() =>
        EngineContext.Current.Objects.Select(o => o.GetComponent<Card>()).Where(c => c != null)!;
}
