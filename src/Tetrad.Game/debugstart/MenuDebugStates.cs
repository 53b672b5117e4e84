using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Menu;
using Tetrad.Game.Profile;

namespace Tetrad.Game.DebugStart;

/// <summary>
/// Start states of the menu for looking at its screens from the command line (the variable
/// TETRAD_DEBUG_STATE): "menu-team" and "menu-team-confirm" a player past the first start without a
/// team; "menu-store" the frame list with a frame selected ("menu-store-poor" with too little money for it), "menu-store-buy" with the buy confirmation, "menu-store-all" with every boss frame won; "menu-profile"
/// the profile panel with the picture chooser; "menu-bosses" the boss panel with boss 3's hard mode on and
/// its description open; "menu-expert" the mode list of matches against the expert ("menu-modes" that of normal matches), "menu-expert-info" its
/// information popup; "menu-statistics" and "menu-statistics-recent" the statistics screen (overview,
/// last matches) with the matches recorded in the data folder; "menu-tutorial-offer" the tutorial offer,
/// "menu-tasks" the tutorial and tasks panel with the first task done, "menu-exit" the exit question,
/// "menu-reward" the daily reward panel opened from the menu, "menu-team-info" the team values text over
/// the team panel. The menu's own handlers are called, as presses would.
/// </summary>
public sealed class MenuDebugStates : Behaviour
{
    public string state = "";
    public MainMenu menu = null!;
    private int frames;

    public static void Attach(MainMenu m)
    {
        var state = Environment.GetEnvironmentVariable(DebugStates.Variable)?.Trim();
        if (string.IsNullOrEmpty(state) || !state.StartsWith("menu-", StringComparison.Ordinal))
        {
            return;
        }
        var d = m.gameObject.AddComponent<MenuDebugStates>();
        d.state = state;
        d.menu = m;
    }

    protected override void Update()
    {
        var up = UserProfile.up;
        var st = Settings.st;
        if (up == null || st == null || !up.loaded)
        {
            return;
        }
        frames++;
        if (frames == 1)
        {
            menu.Lagging(false);
            Prefs.SetInt("story", 1);
            if (state is not ("menu-team" or "menu-team-confirm" or "menu-team-info"))
            {
                Prefs.SetInt("tutorial", state == "menu-tutorial-offer" ? 0 : 1);
                Prefs.SetInt(TasksPanel.TasksDoneKey, state == "menu-tasks" ? 1 : Prefs.GetInt(TasksPanel.TasksDoneKey));
                up.team = Teams.Palua;
                up.money = 64250;
                up.level = 4;
                up.scores = 61;
                up.requiredScores = Progression.RequiredScores(4);
                up.username = "Deniz";
                st.bossDefeatTimes[3] = 1;
                if (state == "menu-store-all")
                {
                    Array.Fill(st.bossDefeatTimes, 1f);
                }
                if (state == "menu-bosses")
                {
                    st.bossDefeatTimes[3] = 2;
                    st.bossHMDefeatTimes[3] = 1;
                    st.bossDefeatTimes[1] = 3;
                }
                up.scoresOfTeams = [5200, 7400, 7400, 7400];
                up.valuesOfTeams = [1200, 900, 1000];
            }
            return;
        }
        if (frames != 3)
        {
            return;
        }
        switch (state)
        {
            case "menu-team-confirm":
                menu.OpenTeamPanel(2);
                break;
            case "menu-team-info":
                menu.OpenTeamTexts();
                break;
            case "menu-tasks":
                menu.ButtonPressed(8f);
                break;
            case "menu-exit":
                menu.ExitGame();
                break;
            case "menu-reward":
                menu.OpenDailyReward();
                break;
            case "menu-store" or "menu-store-buy" or "menu-store-all" or "menu-store-poor":
                if (state == "menu-store-poor")
                {
                    UserProfile.up!.money = 3000;
                }
                menu.OpenCloseStore();
                menu.OpenStorePanels(StorePanel.FrameList);
                var entry = menu.storeView.storeCards.FirstOrDefault(c => c._type == StoreCard.type.frame && c.id == 8);
                if (entry != null)
                {
                    menu.SelectCard(entry);
                    if (state == "menu-store-buy")
                    {
                        menu.OpenBuyButton(true);
                    }
                }
                break;
            case "menu-expert":
                menu.OpenGameTypes(3);
                break;
            case "menu-modes":
                menu.OpenGameTypes(1);
                break;
            case "menu-expert-info":
                menu.OpenCloseExpertInfo();
                break;
            case "menu-bosses":
                menu.ButtonPressed(7f);
                var sw = menu.bosses.switches.First(t => BossPanel.SwitchNumber(t.transform) == 3);
                sw.isOn = true;
                var bossEntry = sw.transform.parent!.gameObject.GetComponent<RectTransform>()!;
                menu.bosses.BossInfo(bossEntry);
                menu.bosses.EntryMarks();
                break;
            case "menu-profile":
                menu.OpenCloseProfile(true);
                menu.OpenClosePfpSelect(true);
                break;
            case "menu-statistics" or "menu-statistics-recent":
                menu.OpenStatistics();
                if (state == "menu-statistics-recent")
                {
                    Statistics.StatisticsScreen.Current?.ShowTab(1);
                }
                break;
        }
    }
}
