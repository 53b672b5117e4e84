/*
 * Shows a list of achievements or leaderboards on a canvas of its own. Show is the way in: it
 * removes a screen already open, creates the component, then runs Build, which lays out empty
 * rows, and Refresh, which fills them. Build must come first, since Refresh writes into the labels
 * it made. Update runs Refresh again only on a language change, so progress made while the screen
 * is open does not appear by itself.
 */
using System.Globalization;
using System.Numerics;
using Tetrad.Engine;

using Tetrad.Game.Configuration;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Profile;

/// <summary>
/// The achievements and leaderboards screens of the local game services: one row per achievement
/// (name, description, locked or unlocked with its date, progress of one with steps) or per leaderboard
/// (name and best value), over the current scene until closed. Texts follow the active language.
/// </summary>
public sealed class ServicesScreen : Behaviour
{
    public enum Kind
    {
        Achievements,
        Leaderboards,
    }

    public const int CanvasOrder = 115;
    public const float RowHeight = 52f;
    public const float RowGap = 5f;

    private static readonly Color Back = new(0.07f, 0.08f, 0.1f, 0.98f);
    private static readonly Color RowLocked = new(0.14f, 0.15f, 0.18f);
    private static readonly Color RowUnlocked = new(0.16f, 0.34f, 0.2f);

    public Kind kind;
    public LocalGameServices services = null!;
    public Text title = null!;
    public Text closeCaption = null!;
    /// <summary>
    /// Filled once by Build; row i belongs to entry i of the catalogue list for kind, and Refresh
    /// relies on that match.
    /// </summary>
    public readonly List<(Text name, Text detail, Text state, Image back)> rows = new();

    /// <summary>Opens the screen of <paramref name="kind"/>, replacing one already open.</summary>
    public static ServicesScreen Show(LocalGameServices services, Kind kind)
    {
        foreach (var o in EngineContext.Current.Objects)
        {
            // The kind is not compared, so opening the leaderboards also closes an open
            // achievements screen.
            if (o.IsAlive && o.GetComponent<ServicesScreen>() is { IsDestroyed: false })
            {
                GameObject.Destroy(o);
            }
        }
        var canvas = UiKit.Canvas("services screen", CanvasOrder);
        var screen = canvas.AddComponent<ServicesScreen>();
        // Both fields must be set before the calls below: Build takes the row count from kind, and
        // Refresh reads services, which is null until here.
        screen.services = services;
        screen.kind = kind;
        screen.Build();
        screen.Refresh();
        return screen;
    }

    private void Build()
    {
        var shade = UiKit.Fill("shade", gameObject);
        UiKit.AddImage(shade.gameObject, SpriteKeys.Panel, Color.black.WithAlpha(0.6f), true);
        // The count sets the card's height: 14 achievements give 176 + 14 × 57 = 974, and 4
        // leaderboards give 404. The fixed 176 is the 84 above the first row, for the title, and
        // 92 for the close button.
        var count = kind == Kind.Achievements ? ServicesCatalog.Achievements.Count : ServicesCatalog.Leaderboards.Count;
        // Fourteen rows fit the 1080-high screen with the title and the close button.
        var height = 176f + (count * (RowHeight + RowGap));
        var card = UiKit.Image("card", shade.gameObject, SpriteKeys.Panel, Back, UiKit.Center, Vector2.Zero,
            new Vector2(1500f, height), true).gameObject;
        title = UiKit.Label("title", card, UiKit.Top, new Vector2(0f, -12f), new Vector2(1400f, 64f), 44,
            TextAnchor.MiddleCenter);
        for (var i = 0; i < count; i++)
        {
            // Offsets run downward from the card's top: row 0 is at -84, row 1 at -141 and row 13
            // at -825.
            var y = -84f - (i * (RowHeight + RowGap));
            var back = UiKit.Image("row " + i, card, SpriteKeys.Panel, RowLocked, UiKit.Top, new Vector2(0f, y),
                new Vector2(1440f, RowHeight));
            // Columns within the 1440-wide row: name covers 16 to 396, detail 404 to 1124 and
            // state 1134 to 1424, so widening one means moving its neighbour.
            var name = UiKit.Label("name", back.gameObject, UiKit.Left, new Vector2(16f, 0f), new Vector2(380f, RowHeight),
                26);
            var detail = UiKit.Label("detail", back.gameObject, UiKit.Left, new Vector2(404f, 0f),
                new Vector2(720f, RowHeight), 22);
            var state = UiKit.Label("state", back.gameObject, UiKit.Right, new Vector2(-16f, 0f),
                new Vector2(290f, RowHeight), 24, TextAnchor.MiddleRight);
            rows.Add((name, detail, state, back));
        }
        var close = UiKit.Button("close", card, SpriteKeys.Button, new Color(0.18f, 0.3f, 0.42f), UiKit.Bottom,
            new Vector2(0f, 16f), new Vector2(300f, 60f), Close, 30);
        closeCaption = UiKit.Caption(close);
    }

    /// <summary>Writes every caption from the active language and the services' current state.</summary>
    public void Refresh()
    {
        closeCaption.text = Settings.T(ServicesCatalog.Close);
        if (kind == Kind.Achievements)
        {
            title.text = Settings.T(ServicesCatalog.AchievementsTitle);
            for (var i = 0; i < rows.Count; i++)
            {
                var a = ServicesCatalog.Achievements[i];
                var (name, detail, state, back) = rows[i];
                name.text = "<b>" + Settings.T(a.NameText) + "</b>";
                detail.text = Settings.T(a.DescriptionText);
                // A missing entry leaves s null, which reads below as locked with 0 steps.
                services.AchievementStates.TryGetValue(a.Id, out var s);
                // The date alone decides: an entry that has steps but no date is still locked.
                if (s?.unlockedUtc is DateTime when)
                {
                    // The day is the player's local one: an unlock at 23:30 UTC shows the next
                    // date at UTC+1.
                    state.text = Settings.T(ServicesCatalog.UnlockedOn).Replace("[date]",
                        when.ToLocalTime().ToString("yyyy-MM-dd", CultureInfo.InvariantCulture), StringComparison.Ordinal);
                    back.color = RowUnlocked;
                }
                else
                {
                    var locked = Settings.T(ServicesCatalog.Locked);
                    // Plain achievements have Steps 1 and show no progress; the one with 25 steps
                    // shows, for example, 7 and 25 in the two placeholders.
                    if (a.Steps > 1)
                    {
                        locked += "  " + Settings.T(ServicesCatalog.Progress)
                            .Replace("[v]", (s?.steps ?? 0).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
                            .Replace("[max]", a.Steps.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
                    }
                    state.text = locked;
                    back.color = RowLocked;
                }
            }
            return;
        }
        title.text = Settings.T(ServicesCatalog.LeaderboardsTitle);
        for (var i = 0; i < rows.Count; i++)
        {
            var l = ServicesCatalog.Leaderboards[i];
            var (name, detail, state, back) = rows[i];
            name.text = "<b>" + Settings.T(l.NameText) + "</b>";
            detail.text = "";
            // Presence in the table decides, not the value: a stored 0 is shown as a best of 0.
            state.text = services.LeaderboardBests.TryGetValue(l.Id, out var best)
                ? Settings.T(ServicesCatalog.Best).Replace("[v]", best.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
                : Settings.T(ServicesCatalog.NoScore);
            back.color = RowLocked;
        }
    }

    protected override void Update()
    {
        // The flag is read but not cleared here, so Refresh runs on each update that finds it set.
        // A null Language.lg fails the pattern and is skipped.
        if (Language.lg is { updateLang: true })
        {
            Refresh();
        }
    }

    public void Close()
    {
        Settings.st?.PlaySound();
        // The component sits on the canvas object, so destroying that object takes the shade, card
        // and rows with it.
        GameObject.Destroy(gameObject);
    }
}
