namespace Tetrad.Game.Configuration;

/// <summary>The story page and the notes list, as the menu opens them.</summary>
public interface IStoryReader
{
    /// <summary>Shows the story from its first page.</summary>
    void WatchStory();

    /// <summary>Opens or closes the list of notes found.</summary>
    void OpenCloseNotes(bool open);
}
