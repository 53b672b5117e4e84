/*
 * Creates two UI trees under the given canvas, a small popup and a full-screen reader, and leaves
 * both inactive. The references needed later go onto the manager: the two roots, the heading, the
 * read button's caption and the Note component. No button changes the trees itself; each calls the
 * manager's OpenNote with true to read or false to close.
 */
using System.Numerics;
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Match;

/// <summary>
/// Builds the found-note popup (beside the end panel, over the table) and the note reader that its
/// read button opens over the whole screen.
/// </summary>
public static class NotePopupBuilder
{
    /// <summary>
    /// Shared by the label and the Note component, so both start from the same size.
    /// </summary>
    public const int ReaderFontSize = 34;

    private static readonly Color PopupBack = new(0.1f, 0.09f, 0.06f, 0.97f);
    private static readonly Color ReadBack = new(0.55f, 0.42f, 0.12f);
    private static readonly Color CloseColour = new(0.8f, 0.3f, 0.28f);
    private static readonly Color Paper = new(0.93f, 0.89f, 0.78f);
    private static readonly Color Ink = new(0.16f, 0.12f, 0.08f);

    public static void Build(Manager mn, GameObject canvas)
    {
        var popup = UiKit.Image("Found Note", canvas, SpriteKeys.Panel, PopupBack, UiKit.Left, new Vector2(90f, 0f),
            new Vector2(700f, 250f), true);
        // With the pivot on the left edge, the x offset of 90 places that edge, and the 700 wide
        // popup spans 90 to 790.
        popup.rectTransform.pivot = UiKit.Left;
        var p = popup.gameObject;
        mn.foundNoteObj = p;
        UiKit.Image("Seal", p, StoryArt.CoverPrefix + "common", Color.white, UiKit.Top, new Vector2(0f, -16f),
            new Vector2(100f, 70f));
        mn.foundNoteTxt = UiKit.Label("Heading", p, UiKit.Top, new Vector2(0f, -90f), new Vector2(640f, 56f), 42,
            TextAnchor.MiddleCenter);
        var read = UiKit.Button("Read", p, SpriteKeys.Button, ReadBack, UiKit.Bottom, new Vector2(0f, 18f),
            new Vector2(320f, 64f), () => mn.OpenNote(true), 32);
        // Kept so the caption can be rewritten when a note is found or the language changes.
        mn.readNoteTxt = UiKit.Caption(read);
        UiKit.Button("Close", p, SpriteKeys.IconClose, CloseColour, UiKit.TopRight, new Vector2(-14f, -14f),
            new Vector2(48f, 48f), () => mn.OpenNote(false), 0);
        p.SetActive(false);

        var reader = UiKit.Fill("Note Reader", canvas);
        UiKit.AddImage(reader.gameObject, SpriteKeys.Cover, new Color(0f, 0f, 0f, 0.7f), true);
        var sheet = UiKit.Image("Sheet", reader.gameObject, SpriteKeys.Panel, Paper, UiKit.Center, Vector2.Zero,
            new Vector2(1200f, 640f), true);
        // Centred in the 1200 x 640 sheet, 1080 x 520 leaves a margin of 60 on each side.
        var txt = UiKit.Label("Text", sheet.gameObject, UiKit.Center, Vector2.Zero, new Vector2(1080f, 520f),
            ReaderFontSize, TextAnchor.MiddleCenter);
        txt.color = Ink;
        txt.lineSpacing = 1.15f;
        UiKit.Button("Close", sheet.gameObject, SpriteKeys.IconClose, CloseColour, UiKit.TopRight, new Vector2(-16f, -16f),
            new Vector2(56f, 56f), () => mn.OpenNote(false), 0);
        // Note's constructor runs before txt and fontSize are assigned, so it can't use them.
        var note = reader.gameObject.AddComponent<Note>();
        note.txt = txt;
        note.fontSize = ReaderFontSize;
        mn.noteObj = reader.gameObject;
        mn.noteScript = note;
        reader.gameObject.SetActive(false);
    }
}
