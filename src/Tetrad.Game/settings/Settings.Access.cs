using Tetrad.Engine;

namespace Tetrad.Game.Configuration;

/// <summary>
/// The readability options: the text size (100, 125 or 150 % of every text's own size) under the key
/// "textSize" (slider position + 1; absent is 100 %) and reduced motion under "reducedMotion" (1 on,
/// absent off). Both are preference keys beside the other options, not fields of the save record.
/// </summary>
public sealed partial class Settings
{
    public const string TextSizeKey = "textSize", ReducedMotionKey = "reducedMotion";

    /// <summary>The offered text sizes in per cent, by slider position.</summary>
    public static readonly int[] TextSizes = [100, 125, 150];

    /// <summary>Slider position of the text size (0..2).</summary>
    public int textSize;

    public bool reducedMotion;

    public Slider textSizeSlider = null!;
    public Toggle reducedMotionToggle = null!;
    public Text textSizeText = null!, reducedMotionText = null!;

    /// <summary>Which line the hint at the panel's foot shows: the controller's once a controller was used last.</summary>
    private bool hintForPad;

    /// <summary>Factor of every text's size at slider position <paramref name="position"/>.</summary>
    public static float TextScaleAt(int position) => TextSizes[Math.Clamp(position, 0, TextSizes.Length - 1)] / 100f;

    /// <summary>Stores a text-size position as the options panel does.</summary>
    public static void StoreTextSize(PreferenceStore prefs, int position) => prefs.SetInt(TextSizeKey, position + 1);

    public void SetTextSize()
    {
        ClickRule();
        var a = Math.Clamp(GameMath.RoundToInt(textSizeSlider.value), 0, TextSizes.Length - 1);
        textSize = a;
        Prefs.SetInt(TextSizeKey, a + 1);
        textSizeSlider.SetValueWithoutNotify(a);
        EngineContext.Current.TextScale = TextScaleAt(a);
        textSizeText.text = T(TextIds.TextSizeLabel) + " <color=#D2D2D2>- " +
                            T(TextIds.Percent).Replace("[v]", TextSizes[a].ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal) +
                            "</color>";
    }

    public void SetReducedMotion(bool onOff)
    {
        reducedMotion = onOff;
        Prefs.SetInt(ReducedMotionKey, onOff ? 1 : 0);
        EngineContext.Current.ReducedMotion = onOff;
    }

    private void StartAccess()
    {
        playSound = false;
        textSizeSlider.SetValueWithoutNotify(Math.Max(0, Prefs.GetInt(TextSizeKey) - 1));
        SetTextSize();
        playSound = false;
        reducedMotionToggle.SetIsOnWithoutNotify(Prefs.GetInt(ReducedMotionKey) != 0);
        SetReducedMotion(reducedMotionToggle.isOn);
    }

    private void RefreshAccessCaptions()
    {
        playSound = false;
        SetTextSize();
        playSound = false;
        reducedMotionText.text = T(TextIds.ReducedMotionLabel);
        hintForPad = EngineContext.Current.Input.lastDevice == InputDevice.Pad;
        keysHintText.text = T(hintForPad ? TextIds.PadHint : TextIds.KeysHint);
    }

    /// <summary>The hint follows the input last used; checked each frame, rewritten only when it changes.</summary>
    private void FollowInputDevice()
    {
        var pad = EngineContext.Current.Input.lastDevice == InputDevice.Pad;
        if (pad != hintForPad)
        {
            hintForPad = pad;
            keysHintText.text = T(pad ? TextIds.PadHint : TextIds.KeysHint);
        }
    }
}
