/*
 * Checks how RichText.Parse splits marked-up text into styled runs, and through Strip which tags
 * are consumed and which stay as literal text.
 */
using Wildmarch.Engine.UI;

namespace Wildmarch.Engine.Tests.UI;

public class RichTextTests
{
    [Fact]
    public void ACooldownLabelHasASmallerDecimalPart()
    {
        // The input becomes "3<size=70%>.5</size>", and 70% gives the second run a scale of 0.7.
        var runs = RichText.Parse(string.Format("{0}<size=70%>.{1}</size>", 3, 5));
        Assert.Equal(new[] { new TextRun("3"), new TextRun(".5", 0.7f) }, runs);
    }

    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("a<size=50%>b</size>c", "abc")]
    [InlineData("<b>bold</b> text", "bold text")]
    [InlineData("<color=#ff0000>red</color>", "red")]
    [InlineData("1 < 2 and 3 > 2", "1 < 2 and 3 > 2")]
    [InlineData("<size=abc>x</size>", "<size=abc>x</size>")]
    [InlineData("stray </b> close", "stray </b> close")]
    [InlineData("<size=70%>unclosed", "unclosed")]
    [InlineData("<i>unknown</i>", "<i>unknown</i>")]
    public void TagsAreReadAndAnythingElseStaysAsWritten(string text, string plain)
    {
        // An opening tag without its close still takes effect and disappears, but a close without
        // an opening stays visible.
        Assert.Equal(plain, RichText.Strip(text));
    }

    [Fact]
    public void AbsoluteSizesAreRelativeToTheFontSizeAndStylesNest()
    {
        // 12 against the font size of 24 gives 0.5, and the outer bold carries into the inner run.
        var runs = RichText.Parse("<b>A<size=12>B</size></b>C", 24f);
        Assert.Equal(new[] { new TextRun("A", 1f, true), new TextRun("B", 0.5f, true), new TextRun("C") }, runs);
    }

    [Fact]
    public void ABadColourStaysText()
    {
        // With its opening tag refused, the closing tag has nothing to close and stays too.
        Assert.Equal("<color=#zz>x</color>", RichText.Strip("<color=#zz>x</color>"));
    }
}
