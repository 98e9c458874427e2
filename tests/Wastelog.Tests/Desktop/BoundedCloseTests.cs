/*
 * Checks that BoundedClose.Run waits for a close action only up to its limit and returns whether
 * the action ended in time. Failing counts as ending: the result is still true, and the exception
 * goes to the warning callback as text.
 */
using Wastelog.Desktop;
using Xunit;

namespace Wastelog.Tests.Desktop;

public class BoundedCloseTests
{
    [Fact]
    public void A_close_that_never_ends_is_left_behind_after_the_limit_and_told()
    {
        var never = new ManualResetEventSlim();
        var warnings = new List<string>();

        bool ended = BoundedClose.Run("the sound device", () => never.Wait(), TimeSpan.FromMilliseconds(100), warnings.Add);

        Assert.False(ended);
        Assert.Contains("the sound device did not close within", Assert.Single(warnings));
        // Releases the action that was left waiting, so it does not stay blocked for the rest of
        // the test run.
        never.Set();
    }

    [Fact]
    public void A_close_that_ends_or_fails_in_time_is_waited_for()
    {
        var warnings = new List<string>();
        bool closed = false;

        Assert.True(BoundedClose.Run("a device", () => closed = true, TimeSpan.FromSeconds(10), warnings.Add));
        Assert.True(closed);
        Assert.Empty(warnings);

        Assert.True(BoundedClose.Run("a device", () => throw new InvalidOperationException("gone"), TimeSpan.FromSeconds(10), warnings.Add));
        Assert.Contains("a device failed to close: InvalidOperationException: gone", Assert.Single(warnings));
    }
}
