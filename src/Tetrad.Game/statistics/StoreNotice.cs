using System.Numerics;
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Profile;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Statistics;

/// <summary>
/// The notice a background store shows in the window (a file set aside, a request it could not do): a
/// shaded screen with a card, its text and a close button, made the first time it is needed. The text is
/// asked for again when the language changes while it is open.
/// </summary>
public sealed class StoreNotice(GameObject owner, string name, int order)
{
    private static readonly Color Back = new(0.1f, 0.08f, 0.05f, 0.98f);
    private static readonly Color Outline = new(0.85f, 0.6f, 0.25f);

    private Func<string>? text;

    /// <summary>The shaded screen (null until the first notice).</summary>
    public GameObject? Panel { get; private set; }

    public Text? Text { get; private set; }

    public Text? CloseCaption { get; private set; }

    public bool IsOpen => Panel is { activeSelf: true };

    public void Show(Func<string> what)
    {
        text = what;
        if (Panel == null)
        {
            Build();
        }
        Refresh();
        Panel!.SetActive(true);
    }

    /// <summary>Writes the texts again (after a change of language).</summary>
    public void Refresh()
    {
        if (Text == null || text == null)
        {
            return;
        }
        Text.text = text();
        if (CloseCaption != null)
        {
            CloseCaption.text = Settings.T(ServicesCatalog.Close);
        }
    }

    public void Close()
    {
        Settings.st?.PlaySound();
        Panel?.SetActive(false);
    }

    private void Build()
    {
        var canvas = UiKit.Canvas(name + " canvas", order, owner);
        var shade = UiKit.Fill(name, canvas);
        UiKit.AddImage(shade.gameObject, SpriteKeys.Panel, Color.black.WithAlpha(0.5f), true);
        Panel = shade.gameObject;
        var outline = UiKit.Image("outline", Panel, SpriteKeys.Panel, Outline, UiKit.Center, Vector2.Zero,
            new Vector2(1112f, 452f), true).gameObject;
        var card = UiKit.Image("card", outline, SpriteKeys.Panel, Back, UiKit.Center, Vector2.Zero,
            new Vector2(1100f, 440f), true).gameObject;
        Text = UiKit.Label("text", card, UiKit.Top, new Vector2(0f, -30f), new Vector2(1020f, 280f), 30,
            TextAnchor.UpperCenter);
        var close = UiKit.Button("close", card, SpriteKeys.Button, new Color(0.32f, 0.24f, 0.14f), UiKit.Bottom,
            new Vector2(0f, 30f), new Vector2(320f, 80f), Close, 32);
        CloseCaption = UiKit.Caption(close);
    }
}
