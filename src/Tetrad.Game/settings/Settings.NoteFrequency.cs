using Tetrad.Engine;

namespace Tetrad.Game.Configuration;

/// <summary>
/// The note-frequency purchase: each step raises the chance of finding a lore note after a win.
/// Step k costs k × 1000; at most <see cref="MaxNoteSteps"/> steps.
/// </summary>
public sealed partial class Settings
{
    public const int MaxNoteSteps = 50;

    public Text nfText = null!, nfButonText = null!, nfBuyText = null!, nfAcceptText = null!, nfCancelText = null!;
    public GameObject increaseFreqObj = null!;
    public Image noteFreqImg1 = null!;
    public Image noteFreqImg2 = null!;
    public Button increaseFreqButton = null!;

    /// <summary>Price of the next step.</summary>
    public float NoteStepPrice => (notePlusFreq + 1f) * 1000f;

    private bool CanBuyNoteStep => notePlusFreq < MaxNoteSteps && (PlayerAccount.Current?.Money ?? 0f) >= NoteStepPrice;

    public void OpenIncreaseFreq(bool open)
    {
        increaseFreqObj.SetActive(open);
        increaseFreqButton.interactable = CanBuyNoteStep;
        SetFreqTexts();
    }

    public void IncreaseFreq()
    {
        var profile = PlayerAccount.Current;
        // A press the player cannot afford is ignored (the button is normally not interactable then).
        if (profile == null || !CanBuyNoteStep)
        {
            increaseFreqButton.interactable = false;
            return;
        }
        profile.Money -= NoteStepPrice;
        notePlusFreq += 1f;
        increaseFreqButton.interactable = CanBuyNoteStep;
        profile.Save();
        SetFreq();
    }

    public void SetFreq()
    {
        var fill = (MaxNoteSteps - notePlusFreq) / MaxNoteSteps;
        noteFreqImg1.fillAmount = fill;
        noteFreqImg2.fillAmount = fill;
        SetFreqTexts();
    }

    public void SetFreqTexts()
    {
        nfCancelText.text = T(TextIds.Cancel);
        nfAcceptText.text = T(TextIds.Confirm);
        nfText.text = T(TextIds.NoteChanceAbout);
        nfBuyText.text = T(TextIds.NoteChancePrice).Replace("[v]", AmountTexts.MoneyText(NoteStepPrice), StringComparison.Ordinal);
        nfButonText.text = T(TextIds.NoteChanceButton);
    }
}
