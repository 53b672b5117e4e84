/*
 * Checks what an InputField shows through the Text it is linked to, and when its placeholder is
 * visible. Text arrives by typing or by setting the property, and the tests compare it with the
 * linked component.
 */
namespace Tetrad.Engine.Tests;

public class InputFieldDisplayTests
{
    /// <summary>
    /// Links both texts after creating them and then steps a frame, so callers start with an empty
    /// field that already shows its placeholder. The canvas and the image let the field be clicked.
    /// </summary>
    private static (InputField field, Text shown, Text placeholder) MakeField(HeadlessHost host)
    {
        var canvas = new GameObject("canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>().Stretch();
        var go = new GameObject("field", canvas);
        go.AddComponent<RectTransform>().sizeDelta = new System.Numerics.Vector2(400f, 60f);
        go.AddComponent<Image>();
        var field = go.AddComponent<InputField>();
        var shown = new GameObject("text", go).AddComponent<Text>();
        var placeholder = new GameObject("placeholder", go).AddComponent<Text>();
        placeholder.text = "Name";
        field.textComponent = shown;
        field.placeholder = placeholder;
        host.StepFrames(1);
        return (field, shown, placeholder);
    }

    /// <summary>
    /// Four backspaces remove the four letters of "Ayşe". The placeholder must come back once the
    /// text is empty, even though the field is still being edited.
    /// </summary>
    [Fact]
    public void Typed_text_is_shown_in_the_text_component_and_hides_the_placeholder()
    {
        using var host = new HeadlessHost();
        var (field, shown, placeholder) = MakeField(host);
        Assert.True(placeholder.enabled);

        host.Click(field.gameObject);
        host.Context.Input.TypeText("Ayşe");
        host.StepFrames(1);

        Assert.Equal("Ayşe", shown.text);
        Assert.False(placeholder.enabled);

        for (var i = 0; i < 4; i++)
        {
            host.PressKey(Key.Backspace);
        }
        Assert.Equal("", shown.text);
        Assert.True(placeholder.enabled);
    }

    /// <summary>
    /// No frame is stepped after setting the text, so the display must update at once. Rich text
    /// has to be off on the linked component, or the tag would be read as formatting and vanish.
    /// </summary>
    [Fact]
    public void Typed_markup_is_shown_as_typed()
    {
        using var host = new HeadlessHost();
        var (field, shown, _) = MakeField(host);
        field.text = "<b>x";
        Assert.Equal("<b>x", shown.text);
        Assert.False(shown.richText);
    }

    /// <summary>
    /// Setting the text has nothing to update yet, so the field must bring the component up to date
    /// after the link is made.
    /// </summary>
    [Fact]
    public void Text_set_before_the_component_is_linked_shows_from_the_first_frame()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("field");
        go.AddComponent<RectTransform>();
        var field = go.AddComponent<InputField>();
        field.text = "Kireg";
        var shown = new GameObject("text", go).AddComponent<Text>();
        field.textComponent = shown;
        host.StepFrames(1);
        Assert.Equal("Kireg", shown.text);
    }
}
