/*
 * Checks the two optional parts of a recording's header, the build and the named options. The
 * first test writes them with InputRecorder and reads them back with InputReplay; the others parse
 * headers written by hand or try to record a bad name. Names are checked on both sides: the reader
 * throws InputRecordingException, the recorder ArgumentException.
 */
using BentoDays.Engine.Recording;

namespace BentoDays.Engine.Tests.Input;

/// <summary>The header's build and options: kept exactly, in order, and refused when malformed.</summary>
public class InputRecordingHeaderTests
{
    private const string Format = "test-input";

    private const string Header = "test-input 1 seed=3 screen=540x960 dpi=96 delta=0.016666668";

    [Fact]
    public void The_build_and_the_options_come_back_from_the_file_exactly_and_in_the_order_given()
    {
        var test = new TestLoop();
        var text = new StringWriter();
        // Values with spaces, '=', '%' and non-ASCII text, names out of alphabetical order.
        KeyValuePair<string, string>[] options = [new("zeta", "a b=c"), new("alpha", "100%"), new("mode-2", "déjà vu"), new("empty", "")];
        InputRecorder.Start(test.Loop, Format, text, test.Host.FrameDelta, "2.0.1+abc def", options);
        test.Host.StepFrames(3);
        // Shutting the loop down finishes the recording, so the text is read after it.
        test.Loop.Shutdown();

        var header = InputReplay.Parse(text.ToString(), "run.rec", Format).Header;

        Assert.Equal("2.0.1+abc def", header.Build);
        Assert.Equal(options, header.Options);
        // One word per field: the six of every header, the build and the four options.
        Assert.Equal(11, text.ToString().Split('\n')[0].Split(' ').Length);
    }

    [Fact]
    public void A_header_without_build_or_options_reads_as_having_none()
    {
        var header = InputReplay.Parse($"{Header}\nend 4\n", "run.rec", Format).Header;

        // An absent build is null, while absent options are an empty list, not null.
        Assert.Null(header.Build);
        Assert.Empty(header.Options);
    }

    /// <summary>
    /// An option may have an empty value, as the test above shows, but an empty build is refused.
    /// When something is given twice, the error is about the second one.
    /// </summary>
    public static TheoryData<string, string> BadHeaders => new()
    {
        { $"{Header} opt.=1", "'opt.=1' does not name an option." },
        { $"{Header} opt.9lives=1", "'opt.9lives=1' does not name an option." },
        { $"{Header} opt.ads=a opt.ads=b", "the option 'ads' is given twice." },
        { $"{Header} build=", "'build=' is not a valid build." },
        { $"{Header} build=1 build=2", "'build=2' is not a valid build." },
    };

    [Theory]
    [MemberData(nameof(BadHeaders))]
    public void A_malformed_build_or_option_is_refused_on_line_1(string header, string problem)
    {
        var e = Assert.Throws<InputRecordingException>(() => InputReplay.Parse(header + "\nend 1\n", "run.rec", Format));

        // The whole message is compared, so changing its wording means changing the table too.
        Assert.Equal($"run.rec, line 1: {problem}", e.Message);
    }

    [Theory]
    [InlineData("two words")]
    [InlineData("a=b")]
    [InlineData("")]
    public void Recording_refuses_an_option_name_a_header_could_not_carry(string name)
    {
        var test = new TestLoop();

        // A space parts the header's words and '=' parts a name from its value, so these names
        // could not be read back.
        Assert.Throws<ArgumentException>(() => InputRecorder.Start(test.Loop, Format, new StringWriter(), null, "1.0", [new(name, "x")]));
        // The refusal comes before recording starts, and the loop can still be shut down normally.
        Assert.False(test.Loop.GetSystem<InputRecorder>().IsRecording);
        test.Loop.Shutdown();
    }
}
