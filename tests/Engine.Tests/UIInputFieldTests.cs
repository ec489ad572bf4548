/*
 * Checks a text field from focus to the end of an edit. The constructor builds a field with a
 * text, a placeholder and a limit of five characters, and logs each finished edit in ended. Tests
 * focus it by a tap at the screen centre, then feed characters, which take effect when the next
 * frame runs.
 */
using System.Numerics;
using System.Text;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Platform;
using Engine.UI;

namespace Engine.Tests;

public class UIInputFieldTests
{
    private readonly HeadlessHost host;
    private readonly InputField field;
    private readonly Text shown;
    private readonly Text placeholder;
    private readonly List<string> ended = new();

    public UIInputFieldTests()
    {
        host = UITestScene.ReferenceScreenHost();
        var go = UITestScene.Panel(UITestScene.Canvas(), "field", new Vector2(400f, 60f));
        shown = new SceneObject("text", go.Transform, rectTransform: true).AddComponent<Text>();
        placeholder = new SceneObject("placeholder", go.Transform, rectTransform: true).AddComponent<Text>();
        placeholder.Value = "coupon";
        field = go.AddComponent<InputField>();
        field.TextComponent = shown;
        field.Placeholder = placeholder;
        field.CharacterLimit = 5;
        field.OnEndEdit += ended.Add;
        host.Frames(1);
    }

    private void Type(string s)
    {
        // Feeding runes and not chars sends a character made of two UTF-16 units as one code
        // point.
        foreach (Rune r in s.EnumerateRunes())
        {
            TextInput.FeedCharacter(r.Value);
        }
        host.Frames(1);
    }

    [Fact]
    public void ClickFocusesAndTypingEditsUpToTheLimit()
    {
        Assert.True(placeholder.SceneObject.ActiveSelf);
        UITestScene.Tap(host, new Vector2(384f, 680f));
        Assert.True(field.IsFocused);
        Assert.False(placeholder.SceneObject.ActiveSelf);

        Type("ab가");
        // One backspace removes the whole last character, which leaves "ab". Of the next five only
        // "cde" fit under the limit and the rest are dropped.
        TextInput.FeedBackspace();
        host.Frames(1);
        Assert.Equal("ab", field.Text);
        Type("cdefg");
        Assert.Equal("abcde", field.Text);
        // The bar is a caret that is only in the shown text. It never enters the field's value and
        // goes when the edit ends.
        Assert.Equal("abcde|", shown.Value);

        TextInput.FeedSubmit();
        host.Frames(1);
        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "abcde" }, ended);
        Assert.Equal("abcde", shown.Value);
    }

    [Fact]
    public void TypingWithoutFocusChangesNothingAndAPressElsewhereEndsTheEdit()
    {
        // Characters typed without focus are discarded, not kept for later: the edit below ends
        // with "q" and not "xyq".
        Type("xy");
        Assert.Equal("", field.Text);

        UITestScene.Tap(host, new Vector2(384f, 680f));
        Type("q");
        UITestScene.Tap(host, new Vector2(10f, 10f));
        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "q" }, ended);
    }
}
