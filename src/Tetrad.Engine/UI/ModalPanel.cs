namespace Tetrad.Engine;

/// <summary>
/// Marks a panel that holds the pointer while it shows: a press anywhere on the screen reaches only
/// the panel's own controls and whatever is drawn above it, never the scene underneath, and so the
/// keyboard's focus stays among the same controls until the panel closes.
/// </summary>
public sealed class ModalPanel : Component
{
}
