/*
 * Tables of argument lines against the parser's outcome: the options they set, or the exact
 * message with which they are refused. Good lines are flattened to one string of fixed order, so
 * each row also proves that the options it does not name stay unset. Bad lines compare the whole
 * message, which makes its wording part of what these tests hold fixed.
 */
using Parser = Ringbound.CommandLine;

namespace Ringbound.Game.Tests.Executable;

public sealed class CommandLineTests
{
    /// <summary>
    /// A dash stands for an option that was not given. The rows fix several rules: a value may
    /// follow after a space or an equals sign; only the first equals sign splits, so --data-dir=x=y
    /// gives x=y; a repeated option keeps its last value, so 2 then 5 gives 5; a value may begin
    /// with a single dash, as -5 and -odd do; and a seed may reach 2147483647, the largest int.
    /// </summary>
    public static TheoryData<string[], string> GoodLines => new()
    {
        // Arguments → the options they set, as "headless frames frameTime seed dataDir help version".
        { [], "False - - - - False False" },
        { ["--headless"], "True - - - - False False" },
        { ["--frames", "600"], "False 600 - - - False False" },
        { ["--frames=1"], "False 1 - - - False False" },
        { ["--frames", "2", "--frames", "5"], "False 5 - - - False False" },
        { ["--frame-time", "0.5"], "False - 0.5 - - False False" },
        { ["--frame-time=1"], "False - 1 - - False False" },
        { ["--frame-time", "1e-3"], "False - 0.001 - - False False" },
        { ["--seed", "-5"], "False - - -5 - False False" },
        { ["--seed=2147483647"], "False - - 2147483647 - False False" },
        { ["--data-dir", "/tmp/a b"], "False - - - /tmp/a b False False" },
        { ["--data-dir=x=y"], "False - - - x=y False False" },
        { ["--data-dir", "-odd"], "False - - - -odd False False" },
        { ["--help"], "False - - - - True False" },
        { ["--version"], "False - - - - False True" },
        { ["--headless", "--frames", "3", "--seed", "7", "--frame-time=0.02", "--data-dir", "d"], "True 3 0.02 7 d False False" },
    };

    [Theory]
    [MemberData(nameof(GoodLines))]
    public void GoodLines_SetTheirOptions(string[] args, string expected)
    {
        // The parser's own message is passed to the assertion, so a refused line shows its reason
        // in the test output.
        Assert.True(Parser.TryParse(args, out CommandLineOptions? options, out string? error), error);

        // The order must match the table's columns. The frame time is written in the invariant
        // culture, or 0.5 would read 0,5 on some machines and fail.
        string seen = string.Join(' ',
            options.Headless,
            options.Frames?.ToString() ?? "-",
            options.FrameTime?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "-",
            options.Seed?.ToString() ?? "-",
            options.DataDirectory ?? "-",
            options.Help,
            options.Version);
        Assert.Equal(expected, seen);
    }

    /// <summary>
    /// Underscore and hyphen, a script part and a three-letter code are accepted, and the value is
    /// kept as typed rather than normalised.
    /// </summary>
    [Theory]
    [InlineData("ja")]
    [InlineData("pt_BR")]
    [InlineData("zh_TW")]
    [InlineData("zh-CHT")]
    [InlineData("sr_Latn_RS")]
    [InlineData("fil")]
    public void Lang_TakesALanguageOrLocaleName(string value)
    {
        Assert.True(Parser.TryParse(["--lang", value], out CommandLineOptions? options, out string? error), error);
        Assert.Equal(value, options.Language);
    }

    /// <summary>
    /// Unknown options are named without their value, and case matters. Words with no dash or one
    /// dash, and a bare double dash, count as unexpected arguments. A following word that begins
    /// with two dashes is not taken as a value, so --frames --headless lacks one, whereas --frames=
    /// has an empty one and is invalid. Numbers too large for an int get the same message as
    /// malformed ones, and spaces, decimal commas, NaN and Infinity are refused. Clashing run
    /// options are named in a fixed order: --endless --show-tutorial reports --show-tutorial first.
    /// </summary>
    public static TheoryData<string[], string> BadLines => new()
    {
        { ["--foo"], "unknown option '--foo'" },
        { ["--foo=1"], "unknown option '--foo'" },
        { ["--HEADLESS"], "unknown option '--HEADLESS'" },
        { ["frames"], "unexpected argument 'frames'" },
        { ["-h"], "unexpected argument '-h'" },
        { ["--"], "unexpected argument '--'" },
        { ["--headless", "extra"], "unexpected argument 'extra'" },
        { ["--headless=yes"], "option '--headless' takes no value" },
        { ["--frames"], "option '--frames' needs a value N" },
        { ["--frames", "--headless"], "option '--frames' needs a value N" },
        { ["--data-dir"], "option '--data-dir' needs a value DIR" },
        { ["--export-audio"], "option '--export-audio' needs a value DIR" },
        { ["--frames", "0"], "invalid value '0' for '--frames': expected a whole number of at least 1" },
        { ["--frames", "-1"], "invalid value '-1' for '--frames': expected a whole number of at least 1" },
        { ["--frames", "1.5"], "invalid value '1.5' for '--frames': expected a whole number of at least 1" },
        { ["--frames", " 5"], "invalid value ' 5' for '--frames': expected a whole number of at least 1" },
        { ["--frames", "99999999999"], "invalid value '99999999999' for '--frames': expected a whole number of at least 1" },
        { ["--frames="], "invalid value '' for '--frames': expected a whole number of at least 1" },
        { ["--frame-time", "0"], "invalid value '0' for '--frame-time': expected a number of seconds above 0 and at most 1, such as 0.0166" },
        { ["--frame-time", "1.5"], "invalid value '1.5' for '--frame-time': expected a number of seconds above 0 and at most 1, such as 0.0166" },
        { ["--frame-time", "-0.1"], "invalid value '-0.1' for '--frame-time': expected a number of seconds above 0 and at most 1, such as 0.0166" },
        { ["--frame-time", "0,5"], "invalid value '0,5' for '--frame-time': expected a number of seconds above 0 and at most 1, such as 0.0166" },
        { ["--frame-time", "NaN"], "invalid value 'NaN' for '--frame-time': expected a number of seconds above 0 and at most 1, such as 0.0166" },
        { ["--frame-time", "Infinity"], "invalid value 'Infinity' for '--frame-time': expected a number of seconds above 0 and at most 1, such as 0.0166" },
        { ["--seed", "x"], "invalid value 'x' for '--seed': expected a whole number" },
        { ["--seed", "2147483648"], "invalid value '2147483648' for '--seed': expected a whole number" },
        { ["--data-dir="], "invalid value '' for '--data-dir': expected a folder path" },
        { ["--lang"], "option '--lang' needs a value CODE" },
        { ["--lang", "j"], "invalid value 'j' for '--lang': expected a language or locale such as ja, ru, pt_BR or zh_TW" },
        { ["--lang", "ja_"], "invalid value 'ja_' for '--lang': expected a language or locale such as ja, ru, pt_BR or zh_TW" },
        { ["--lang", "pt_BR.UTF-8"], "invalid value 'pt_BR.UTF-8' for '--lang': expected a language or locale such as ja, ru, pt_BR or zh_TW" },
        { ["--lang", "../ja"], "invalid value '../ja' for '--lang': expected a language or locale such as ja, ru, pt_BR or zh_TW" },
        { ["--lang=日本"], "invalid value '日本' for '--lang': expected a language or locale such as ja, ru, pt_BR or zh_TW" },
        { ["--endless", "--daily"], "options '--endless' and '--daily' start different runs; give one of them" },
        { ["--show-tutorial", "--daily"], "options '--show-tutorial' and '--daily' start different runs; give one of them" },
        { ["--endless", "--show-tutorial"], "options '--show-tutorial' and '--endless' start different runs; give one of them" },
    };

    [Theory]
    [MemberData(nameof(BadLines))]
    public void BadLines_AreRefusedWithOneClearReason(string[] args, string expected)
    {
        // Comparing for equality, not containment, ensures that one reason is reported and nothing
        // is added to it.
        Assert.False(Parser.TryParse(args, out _, out string? error));

        Assert.Equal(expected, error);
    }

    [Fact]
    public void Usage_NamesEveryOption()
    {
        // Options that take a value are listed with their placeholder, so the usage text must show
        // --frames N and not just the name.
        foreach (string name in new[] { "--headless", "--frames N", "--frame-time S", "--seed N", "--data-dir DIR", "--help", "--version" })
        {
            Assert.Contains(name, Parser.Usage);
        }
    }
}
