/*
 * Turns the menu's two keys into calls on the panels of one MainMenu, keeping no state of its own
 * beyond that reference. The menu installs CloseTopmostPanel as the options panel's back handler
 * and calls ConfirmDefault from its Update when Enter goes down. Both look at which panel objects
 * are active at that moment and then call the same menu methods the buttons use.
 */
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Options;
using Tetrad.Game.Profile;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Menu;

/// <summary>The menu's keys: Escape closes its topmost open panel, Enter accepts the open confirmation.</summary>
public sealed class MenuKeys
{
    private readonly MainMenu host;

    /// <summary>The keys of <paramref name="host"/>'s panels.</summary>
    public MenuKeys(MainMenu host) => this.host = host;

    /// <summary>
    /// Escape: closes the topmost open panel of the menu. False when none is open, so that the options
    /// panel opens instead.
    /// </summary>
    public bool CloseTopmostPanel()
    {
        // The tests run from overlays down to the panels beneath them, and the first match
        // returns, so one key press undoes one layer. A new panel's test belongs before that of
        // any panel it can cover.
        if (host.exitView.exitConfirm.activeSelf)
        {
            host.exitView.QuitGame(false);
            return true;
        }
        // The count test guards the index: with five or fewer entries, reading entry 5 would
        // throw.
        if (host.storeView.storePanels.Count > 5 && host.storeView.storePanels[5].activeSelf)
        {
            host.OpenBuyButton(false);
            return true;
        }
        if (host.teamView.teamSelectPanel.activeSelf)
        {
            host.OpenTeamPanel(host.teamView.selectedTeam);
            return true;
        }
        if (host.profileView.pfpSelectPanel.activeSelf)
        {
            host.OpenClosePfpSelect(false);
            return true;
        }
        if (host.infoView.info.activeSelf)
        {
            host.OpenCloseInfo(0);
            return true;
        }
        if (host.storeView.storePanel.activeSelf)
        {
            // Inside the store Escape takes two steps: a selected card is dropped first, and the
            // next press closes the store.
            if (host.storeView.selectedCard != null)
            {
                host.DeselectCard();
            }
            else
            {
                host.OpenCloseStore();
            }
            return true;
        }
        if (host.teamView.teamPanel.activeSelf)
        {
            // Without a team the panel stays open, yet the key counts as handled, so the options
            // do not open over the pending choice.
            if (host.player.team != Teams.nul)
            {
                host.OpenTeamPanel(0);
            }
            return true;
        }
        // The profile slides instead of switching on and off, so its position tells whether it is
        // open; the flag covers an opening that has not yet moved it past the margin.
        if (host.profileView.profile.anchoredPosition.X < ProfilePanel.ProfileClosedX - 1f || host.profileView.profileOpening)
        {
            host.OpenCloseProfile(false);
            return true;
        }
        if (host.bossPanel.activeSelf)
        {
            // Value 7 toggles the boss panel, which is known to be open here, so this closes it.
            host.ButtonPressed(7f);
            return true;
        }
        if (host.tasksView.tutorialPanel.activeSelf)
        {
            host.ButtonPressed(8f);
            return true;
        }
        if (host.modeView.gameModes.activeSelf || host.modeView.gameModes2.activeSelf || host.modeView.gameModes3.activeSelf)
        {
            host.st.PlaySound();
            host.modeView.gameModes.SetActive(false);
            host.modeView.gameModes2.SetActive(false);
            host.modeView.gameModes3.SetActive(false);
            return true;
        }
        return false;
    }

    /// <summary>Enter: the buy or the team-join confirmation, whichever is open, is accepted.</summary>
    public void ConfirmDefault()
    {
        if (host.options.PanelShown)
        {
            return;
        }
        if (host.storeView.storePanels.Count > 5 && host.storeView.storePanels[5].activeSelf)
        {
            host.BuyCard();
        }
        else if (host.teamView.teamSelectPanel.activeSelf)
        {
            host.SelectTeam();
        }
    }
}
