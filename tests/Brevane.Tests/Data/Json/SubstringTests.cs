/*
 * Checks how a Substring view limits its range to the master text, and how views of views,
 * indexing and equality behave.
 */
using Tarnwick.JSON;

namespace Tarnwick.Brevane.Tests.Data.Json;

public class SubstringTests
{
    /// <summary>
    /// The start is clamped to the last character first, then the length to what remains: start 10
    /// in six characters becomes 5, leaving length 1.
    /// </summary>
    [Theory]
    [InlineData("abcdef", -3, 2, 0, 2)]
    [InlineData("abcdef", 4, 10, 4, 2)]
    [InlineData("abcdef", 10, 1, 5, 1)]
    [InlineData("abcdef", 2, -1, 2, 0)]
    [InlineData("", 3, 3, 0, 0)]
    public void ConstructorClampsIntoTheText(string text, int start, int length, int expectedStart, int expectedLength)
    {
        var view = new Substring(text, start, length);
        Assert.Equal(expectedStart, view.StartIndex);
        Assert.Equal(expectedLength, view.Length);
        Assert.Equal(expectedStart + expectedLength, view.EndIndex);
    }

    [Fact]
    public void SubViewsStayInsideTheirParent()
    {
        var view = new Substring("0123456789", 2, 5); // "23456"
        Assert.Equal("456", view.SubSubstring(2).ToString());
        Assert.Equal("", view.SubSubstring(9).ToString());
        Assert.Equal("34", view.SubSubstring(1, 2).ToString());
        Assert.Equal("3456", view.SubSubstring(1, 100).ToString());
        // Indexing is bounded by the master text only.
        Assert.Equal('8', view[6]);
        // The view starts at 2, so index 8 means position 10, one past the end.
        Assert.Throws<IndexOutOfRangeException>(() => view[8]);
        // Equality goes by the visible text; master and start index differ here.
        Assert.Equal(new Substring("xx3456", 2, 4), view.SubSubstring(1));
    }
}
