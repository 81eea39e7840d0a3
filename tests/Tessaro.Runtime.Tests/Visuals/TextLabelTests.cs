/*
 * Checks that a TextLabel gives back the same text whether it was set through Text or SetText, and
 * read through Text or TextSpan.
 */
using Tessaro.Runtime;

namespace Tessaro.Runtime.Tests.Visuals;

public class TextLabelTests
{
    [Fact]
    public void Text_set_as_characters_reads_back_as_set_and_as_a_string_only_made_again_when_it_changed()
    {
        var label = new TestWorld().CreateObject("label").AddComponent<TextLabel>();

        label.SetText("120".AsSpan());
        Assert.Equal("120", label.TextSpan.ToString());
        var shown = label.Text;
        Assert.Equal("120", shown);

        label.SetText("120".AsSpan());
        // Equal characters must keep the cached string, so the very same object returns.
        Assert.Same(shown, label.Text);

        label.SetText("1,250 coins");
        // Shorter than the text before it, so leftover characters would show.
        label.SetText("7");
        Assert.Equal("7", label.Text);

        label.Text = "MAX";
        Assert.Equal("MAX", label.TextSpan.ToString());
        label.SetText("");
        Assert.Equal("", label.Text);
    }
}
