/*
 * Checks how a run decides on anti-aliasing: the command line wins, then the saved choice, and
 * with neither it is on. Saving and reading go through separate Preferences from Fresh, so a
 * choice has to outlive the instance that took it.
 */
using Driftwood.Desktop.Window;
using Driftwood.Engine.Diagnostics;
using Driftwood.Engine.Storage;
using Driftwood.Testing;

namespace Driftwood.Desktop.Tests.Window;

public sealed class AntiAliasingSettingTests : IDisposable
{
    private readonly PrefsFolder _prefs = new("aa");

    private Log _log => _prefs.Log;

    public void Dispose() => _prefs.Dispose();

    private Preferences Fresh() => _prefs.Restarted();

    [Theory]
    [InlineData(null, null, true)]
    [InlineData(null, false, false)]
    [InlineData(null, true, true)]
    [InlineData(true, false, true)]
    [InlineData(false, true, false)]
    [InlineData(false, null, false)]
    public void A_run_takes_the_command_line_over_the_saved_choice_and_is_on_by_default(bool? commandLine, bool? saved, bool expected)
    {
        var prefs = Fresh();
        // Null saves nothing, which leaves the default to show through.
        if (saved is { } s) AntiAliasingSetting.Save(prefs, s);

        Assert.Equal(expected, AntiAliasingSetting.ForRun(commandLine, Fresh()));
    }

    [Fact]
    public void A_choice_saved_in_one_run_is_read_by_the_next()
    {
        AntiAliasingSetting.Save(Fresh(), false);
        Assert.False(AntiAliasingSetting.Saved(Fresh()));
        AntiAliasingSetting.Save(Fresh(), true);
        Assert.True(AntiAliasingSetting.Saved(Fresh()));
        // With no preferences to read at all, the answer is on.
        Assert.True(AntiAliasingSetting.Saved(null));
    }
}
