using System.Numerics;

namespace Tetrad.Game.Configuration;

/// <summary>The pictures of the story and the notes, as the window's painters know them.</summary>
public static class StoryArt
{
    /// <summary>The story picture: one wide procedural illustration the window paints.</summary>
    public const string StoryPicture = "story-picture";

    /// <summary>The cover over a note not found yet; its suffix tells the painter the rarity.</summary>
    public const string CoverPrefix = "note-cover-";

    /// <summary>Size of the story picture (reference pixels): four screens wide, a little taller than the screen.</summary>
    public static readonly Vector2 PictureSize = new(7680f, 1280f);
}
