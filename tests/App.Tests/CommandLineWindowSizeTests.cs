/*
 * Runs the command line inside the test process through AppMain.Run and checks the exit code and
 * the text written to the error stream. Every run also passes --list-tracks, so an accepted size
 * has something to end on with ExitOk. Run swaps the process-wide console writers for the length
 * of a call.
 */
namespace Redline.App.Tests;

/// <summary>The window size option: sizes a window can take are accepted, anything else stops with a clear message.</summary>
public sealed class CommandLineWindowSizeTests
{
    /// <summary>
    /// 320x240 and 7680x4320 are the limits themselves, so both ends of the range count as
    /// accepted.
    /// </summary>
    public static TheoryData<string> Accepted => ["1920x1080", "1280x800", "320x240", "7680x4320", "--window=1280x720"];

    /// <summary>
    /// A malformed size is quoted back as typed, which keeps the leading space visible; a
    /// well-formed one outside the limits gets the range instead. 99999999999 is too large for an
    /// int and is expected among the malformed.
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        { "1920", "not '1920'" },
        { "1920x", "not '1920x'" },
        { "x1080", "not 'x1080'" },
        { "1920X1080", "not '1920X1080'" },
        { "1920x1080x2", "not '1920x1080x2'" },
        { "-1920x1080", "not '-1920x1080'" },
        { "+1920x1080", "not '+1920x1080'" },
        { " 1920x1080", "not ' 1920x1080'" },
        { "319x240", "from 320x240 to 7680x4320" },
        { "320x239", "from 320x240 to 7680x4320" },
        { "7681x4320", "from 320x240 to 7680x4320" },
        { "99999999999x1080", "not '99999999999x1080'" },
        { "big", "such as 1920x1080" },
    };

    [Theory]
    [MemberData(nameof(Accepted))]
    public void A_size_a_window_can_take_is_accepted(string size)
    {
        // An entry that starts with -- already holds option and value, so it goes in as one
        // argument.
        string[] args = size.StartsWith("--", StringComparison.Ordinal) ? [size, "--list-tracks"] : ["--window", size, "--list-tracks"];
        var (exit, _) = Run(args);

        Assert.Equal(AppMain.ExitOk, exit);
    }

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_size_that_is_not_width_x_height_within_the_limits_stops_with_a_message_naming_it(string size, string message)
    {
        var (exit, error) = Run(["--window", size, "--list-tracks"]);

        Assert.Equal(AppMain.ExitUsage, exit);
        Assert.Contains("--window needs a size WIDTHxHEIGHT", error);
        Assert.Contains(message, error);
    }

    [Fact]
    public void The_option_needs_its_size()
    {
        // The option stands last, so no argument follows that could be taken for its value.
        var (exit, error) = Run(["--list-tracks", "--window"]);

        Assert.Equal(AppMain.ExitUsage, exit);
        Assert.Contains("--window needs a value.", error);
    }

    private static (int Exit, string Error) Run(string[] args)
    {
        var error = new StringWriter();
        var (output, previousError) = (Console.Out, Console.Error);
        Console.SetOut(TextWriter.Null);
        Console.SetError(error);
        try
        {
            // Tuple elements are evaluated left to right, so the error text is read after the run
            // has written it.
            return (AppMain.Run(args), error.ToString());
        }
        finally
        {
            Console.SetOut(output);
            Console.SetError(previousError);
        }
    }
}
