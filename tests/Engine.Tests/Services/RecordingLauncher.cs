using System.Diagnostics;
using Redline.Engine.Services;

namespace Redline.Engine.Tests.Services;

/// <summary>Records what would have been started instead of starting it.</summary>
internal sealed class RecordingLauncher : IProcessLauncher
{
    private readonly List<ProcessStartInfo> started = [];

    public IReadOnlyList<ProcessStartInfo> Started => started;

    /// <summary>What <see cref="Start"/> answers, as a launcher whose program is missing would answer false.</summary>
    public bool Succeeds { get; set; } = true;

    public bool Start(ProcessStartInfo startInfo)
    {
        started.Add(startInfo);
        return Succeeds;
    }
}
