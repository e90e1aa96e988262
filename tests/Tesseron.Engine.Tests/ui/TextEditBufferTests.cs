/*
 * Checks the rules of editing text without a window: which characters are let in, how the length
 * is limited, and how caret and selection move. Each test runs a chain of edits on one buffer, so
 * a later expectation depends on the caret and text that the earlier steps left.
 */
using Tesseron.Engine.UI;

namespace Tesseron.Engine.Tests.UI;

public class TextEditBufferTests
{
    private static TextEditBuffer NameField() =>
        new() { MaxLength = 15, Allowed = TextEditBuffer.LettersDigitsAnd("_- ") };

    [Fact]
    public void A_name_field_refuses_a_sixteenth_character_and_a_slash()
    {
        var field = NameField();
        // These 12 characters leave room for three more, and the caret stands at the end. Insert
        // returns how many characters it took.
        field.SetText("my pattern 4");
        Assert.Equal(0, field.Insert("/"));
        Assert.Equal(3, field.Insert("_-x"));
        Assert.Equal("my pattern 4_-x", field.Text);
        Assert.Equal(0, field.Insert("y"));
        Assert.Equal(15, field.Length);
    }

    [Fact]
    public void Pasted_text_is_filtered_and_cut_to_fit()
    {
        var field = NameField();
        field.Insert("a/b\\c:d*e\nf\tg");
        // Characters outside the allowed set are dropped, but the line feed and the tab become
        // spaces. That makes 9 characters, so 6 of the 40 that follow still fit.
        Assert.Equal("abcde f g", field.Text);
        field.Insert(new string('z', 40));
        Assert.Equal(15, field.Length);
        Assert.Equal("abcde f gzzzzzz", field.Text);
    }

    [Fact]
    public void The_caret_moves_and_backspace_and_delete_remove_around_it()
    {
        var field = new TextEditBuffer { MultiLine = true };
        field.SetText("R U\nF2");
        // Home goes to the start of the caret's line, index 4 after the line feed, and not to the
        // start of the text. Backspace there joins the two lines.
        field.MoveHome();
        Assert.Equal(4, field.Caret);
        field.Backspace();
        Assert.Equal("R UF2", field.Text);
        field.MoveLeft();
        field.Delete();
        Assert.Equal("R F2", field.Text);
        // The carriage return and line feed go in as a single line feed.
        field.Insert("D'\r\nB");
        Assert.Equal("R D'\nBF2", field.Text);
        field.MoveEnd();
        Assert.Equal(field.Length, field.Caret);
        field.Caret = 0;
        Assert.False(field.Backspace());
        field.Caret = field.Length;
        Assert.False(field.Delete());
    }

    [Fact]
    public void A_selection_is_replaced_by_typing_and_removed_by_backspace()
    {
        var field = NameField();
        field.SetText("my pattern 4");
        field.SelectAll();
        // An insert that lets nothing through must not delete the selection, so the text stays and
        // is replaced only by the next insert.
        Assert.Equal(0, field.Insert("/"));
        Assert.Equal("my pattern 4", field.Text);
        field.Insert("cross");
        Assert.Equal("cross", field.Text);

        field.MoveHome();
        field.MoveRight(extend: true);
        field.MoveRight(extend: true);
        Assert.Equal("cr", field.SelectedText);
        field.Backspace();
        Assert.Equal("oss", field.Text);
        field.MoveEnd(extend: true);
        // Moving without extending drops the selection and puts the caret at its left end, 0, not
        // one step left of its right end.
        field.MoveLeft();
        Assert.False(field.HasSelection);
        Assert.Equal(0, field.Caret);
    }

    [Fact]
    public void A_multi_line_field_has_no_length_limit_and_a_one_line_field_no_line_feeds()
    {
        var multi = new TextEditBuffer { MultiLine = true };
        // Ten characters repeated 200 times.
        multi.Insert(string.Concat(Enumerable.Repeat("R U R' U'\n", 200)));
        Assert.Equal(2000, multi.Length);

        var single = new TextEditBuffer();
        single.Insert("a\nb");
        Assert.Equal("a b", single.Text);
    }
}
