/*
 * Checks that SystemInfo.Language comes from the first environment setting with a usable code, by
 * putting each case in LANGUAGE and a fallback in LANG, and restores the process-wide variables
 * even when the assertion fails.
 */
using Platform.Core;
using Xunit;

namespace Platform.Tests.Core;

// The environment is process-wide.
[Collection("Log")]
public sealed class SystemInfoTests
{
    private static readonly string[] Variables = { "LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG" };

    [Theory]
    [InlineData("ru_RU.UTF-8", "ru")]
    [InlineData("en_GB:ru", "en")]
    [InlineData("../../x", "de")]
    [InlineData("12_34", "de")]
    [InlineData("<b>", "de")]
    [InlineData("C", "de")]
    public void The_system_language_is_a_language_code_or_the_next_setting_is_asked(string language, string expected)
    {
        var saved = Variables.Select(Environment.GetEnvironmentVariable).ToArray();
        try
        {
            foreach (var v in Variables) Environment.SetEnvironmentVariable(v, null);
            Environment.SetEnvironmentVariable("LANGUAGE", language);
            // LC_ALL and LC_MESSAGES are unset by now, so a refused LANGUAGE such as "12_34" can
            // only end in "de" from here.
            Environment.SetEnvironmentVariable("LANG", "de_DE.UTF-8");
            Assert.Equal(expected, SystemInfo.Language);
        }
        finally
        {
            for (int i = 0; i < Variables.Length; i++) Environment.SetEnvironmentVariable(Variables[i], saved[i]);
        }
    }
}
