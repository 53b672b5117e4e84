namespace Tetrad.Game.Menu;

/// <summary>
/// The scene numbers the menu loads. The scene table above registers each scene under its number, so
/// the menu needs no reference to the code that builds the scenes.
/// </summary>
public static class SceneIds
{
    public const int Menu = 0;
    public const int Match = 1;
    public const int TwoPlayer = 2;
    public const int Tutorial = 3;
}
