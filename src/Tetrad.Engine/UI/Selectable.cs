namespace Tetrad.Engine;

/// <summary>A control with hover and pressed states and an interactable switch.</summary>
public abstract class Selectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler,
    IPointerUpHandler
{
    public bool interactable = true;
    public Color normalColor = Color.white;
    public Color highlightedColor = new(0.92f, 0.92f, 0.92f);
    public Color pressedColor = new(0.75f, 0.75f, 0.75f);
    public Color disabledColor = new(0.6f, 0.6f, 0.6f, 0.5f);

    /// <summary>The graphic tinted by the state; defaults to the Image on the same object.</summary>
    public Graphic? targetGraphic;

    public bool isHovered { get; private set; }
    public bool isPressed { get; private set; }

    public Color StateColor => !interactable ? disabledColor : isPressed ? pressedColor :
        isHovered ? highlightedColor : normalColor;

    protected override void Awake() => targetGraphic ??= gameObject.GetComponent<Image>();

    public virtual void OnPointerEnter() => isHovered = true;

    public virtual void OnPointerExit()
    {
        isHovered = false;
        isPressed = false;
    }

    public virtual void OnPointerDown() => isPressed = interactable;

    public virtual void OnPointerUp() => isPressed = false;
}

/// <summary>A push button: its listeners run on a click while it is interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public GameEvent onClick { get; } = new();

    /// <summary>The back button of its panel: Escape presses the topmost one on screen.</summary>
    public bool isCancel;

    public void OnPointerClick()
    {
        if (interactable && isActiveAndEnabled)
        {
            onClick.Invoke();
        }
    }
}

/// <summary>An on/off switch.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool on;

    public GameEvent<bool> onValueChanged { get; } = new();

    public bool isOn
    {
        get => on;
        set
        {
            if (on == value)
            {
                return;
            }
            on = value;
            onValueChanged.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => on = value;

    public void OnPointerClick()
    {
        if (interactable && isActiveAndEnabled)
        {
            isOn = !isOn;
        }
    }
}

/// <summary>A horizontal slider; dragging with the pointer sets the value from its x position.</summary>
public sealed class Slider : Selectable
{
    private float current;
    private bool dragging;

    public float minValue;
    public float maxValue = 1f;
    public bool wholeNumbers;

    public GameEvent<float> onValueChanged { get; } = new();

    public float value
    {
        get => current;
        set => Set(value, true);
    }

    public float normalizedValue => maxValue > minValue ? (current - minValue) / (maxValue - minValue) : 0f;

    public void SetValueWithoutNotify(float v) => Set(v, false);

    private void Set(float v, bool notify)
    {
        v = Math.Clamp(v, minValue, Math.Max(minValue, maxValue));
        if (wholeNumbers)
        {
            v = GameMath.Round(v);
        }
        if (v == current)
        {
            return;
        }
        current = v;
        if (notify)
        {
            onValueChanged.Invoke(v);
        }
    }

    public override void OnPointerDown()
    {
        base.OnPointerDown();
        // The keyboard's press has no pointer to drag with; its arrows move the slider instead.
        if (interactable && !gameObject.Context.Input.pressFromKey)
        {
            dragging = true;
            Drag();
        }
    }

    public override void OnPointerUp()
    {
        base.OnPointerUp();
        dragging = false;
    }

    protected override void Update()
    {
        if (!dragging)
        {
            return;
        }
        if (!Input.GetMouseButton(0))
        {
            dragging = false;
            return;
        }
        Drag();
    }

    private void Drag()
    {
        var r = gameObject.GetComponent<RectTransform>()?.worldRect;
        if (r is not Rect rect || rect.width <= 0f)
        {
            return;
        }
        var t = GameMath.Clamp01((Input.mousePosition.X - rect.x) / rect.width);
        value = minValue + ((maxValue - minValue) * t);
    }
}

/// <summary>A one-line text input: a click focuses it, typed text and paste are added, Enter ends editing.</summary>
public sealed class InputField : Selectable, IPointerClickHandler, IKeyboardFocus
{
    private string content = "";

    public int characterLimit;
    public Text? textComponent;
    public Text? placeholder;

    public GameEvent<string> onValueChanged { get; } = new();
    public GameEvent<string> onEndEdit { get; } = new();

    public bool isFocused => gameObject.Context.Input.Focus == this;

    public string text
    {
        get => content;
        set
        {
            var v = Limit(value ?? "");
            if (v == content)
            {
                return;
            }
            content = v;
            ShowText();
            onValueChanged.Invoke(v);
        }
    }

    protected override void Start() => ShowText();

    /// <summary>
    /// Puts the typed text into the text component (as typed: markup is not interpreted) and shows the
    /// placeholder only while nothing is typed, so any window that draws texts shows the input.
    /// </summary>
    private void ShowText()
    {
        if (textComponent != null)
        {
            textComponent.richText = false;
            textComponent.text = content;
        }
        if (placeholder != null)
        {
            placeholder.enabled = content.Length == 0;
        }
    }

    private string Limit(string v) => characterLimit > 0 && v.Length > characterLimit ? v[..characterLimit] : v;

    public void OnPointerClick()
    {
        if (interactable && isActiveAndEnabled)
        {
            gameObject.Context.Input.SetFocus(this);
        }
    }

    public void OnTextInput(string typed)
    {
        foreach (var ch in typed)
        {
            if (!char.IsControl(ch))
            {
                text = content + ch;
            }
        }
    }

    public void OnKey(Key key)
    {
        switch (key)
        {
            case Key.Backspace when content.Length > 0:
                text = content[..^1];
                break;
            case Key.Enter:
                gameObject.Context.Input.SetFocus(null);
                break;
            case Key.Paste:
                OnTextInput(gameObject.Context.Platform.Clipboard.Replace("\r", "", StringComparison.Ordinal).Replace("\n", " ", StringComparison.Ordinal));
                break;
        }
    }

    public void OnFocusLost() => onEndEdit.Invoke(content);

    protected override void OnDisable()
    {
        if (isFocused)
        {
            gameObject.Context.Input.SetFocus(null);
        }
    }
}
