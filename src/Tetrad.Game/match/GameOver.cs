using System.Numerics;
using Tetrad.Engine;

namespace Tetrad.Game.Match;

/// <summary>The end-of-match panel: slides in from the right and can be slid away and back.</summary>
public sealed class GameOver : Behaviour
{
    public RectTransform? rt;
    public bool opening;
    public bool closing;

    /// <summary>Horizontal anchored position of the parked (hidden) panel.</summary>
    public const float ParkedX = 900f;

    protected override void Awake() => rt ??= gameObject.GetComponent<RectTransform>();

    protected override void Start() => rt ??= gameObject.GetComponent<RectTransform>();

    public void Open()
    {
        if (opening || closing)
        {
            return;
        }
        opening = true;
        Schedule(False, 0.2f);
    }

    public void Close()
    {
        if (opening || closing)
        {
            return;
        }
        closing = true;
        Schedule(False, 0.2f);
    }

    public void OpenClose()
    {
        if (rt == null)
        {
            return;
        }
        if (rt.anchoredPosition.X > 500f)
        {
            Open();
        }
        else
        {
            Close();
        }
    }

    /// <summary>Ends a slide: snaps to whichever end the panel is nearer.</summary>
    public void False()
    {
        opening = closing = false;
        if (rt != null)
        {
            rt.anchoredPosition = rt.anchoredPosition.X > 500f ? new Vector2(ParkedX, 0f) : Vector2.Zero;
        }
    }

    protected override void Update()
    {
        if (rt == null)
        {
            return;
        }
        if (opening)
        {
            rt.anchoredPosition = Vector2.Lerp(rt.anchoredPosition, Vector2.Zero, 0.3f);
        }
        else if (closing)
        {
            rt.anchoredPosition = Vector2.Lerp(rt.anchoredPosition, new Vector2(ParkedX, 0f), 0.3f);
        }
    }
}
