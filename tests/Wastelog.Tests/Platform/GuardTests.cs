using Wastelog.Platform.Device;
using Wastelog.Platform.Loop;
using Xunit;

namespace Wastelog.Tests.Platform;

/// <summary>A fault caught at a callback boundary is logged and told to the host once per fault; an operation ended on purpose is only logged.</summary>
public sealed class GuardTests : IDisposable
{
    private readonly ILog before = Guard.Log;

    public void Dispose()
    {
        Guard.Faulted = null;
        Guard.Log = before;
    }

    [Fact]
    public void A_fault_is_logged_and_told_and_an_aborted_operation_only_logged()
    {
        var log = new MemoryLog();
        Guard.Log = log;
        var told = new List<string>();
        Guard.Faulted = (where, e) => told.Add(where + ": " + e.Message);

        Guard.Run(() => throw new InvalidOperationException("boom"), "a click");
        Guard.Run(() => throw new OperationAbortedException("a text is missing"), "a label");
        Guard.Run(3, n => throw new ArgumentException("bad " + n), "a tick");
        // a host whose telling fails does not take the game down with it
        Guard.Faulted = (_, _) => throw new IOException("disk full");
        Guard.Run(() => throw new InvalidOperationException("again"), "a frame");

        Assert.Equal(["a click: boom", "a tick: bad 3"], told);
        Assert.True(log.Contains("a click: InvalidOperationException: boom"));
        Assert.True(log.Contains("a text is missing"));
        Assert.True(log.Contains("telling of a fault failed: disk full"));
    }
}
