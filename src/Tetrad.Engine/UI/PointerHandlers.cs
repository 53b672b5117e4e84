namespace Tetrad.Engine;

public interface IPointerEnterHandler
{
    void OnPointerEnter();
}

public interface IPointerExitHandler
{
    void OnPointerExit();
}

public interface IPointerDownHandler
{
    void OnPointerDown();
}

public interface IPointerUpHandler
{
    void OnPointerUp();
}

/// <summary>Press and release over the same object.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick();
}

/// <summary>Receives typed text and keys while focused (text inputs).</summary>
public interface IKeyboardFocus
{
    void OnTextInput(string typed);

    void OnKey(Key key);

    void OnFocusLost();
}
