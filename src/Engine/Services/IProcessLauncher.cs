using System.Diagnostics;

namespace Redline.Engine.Services;

/// <summary>Starts programs for the services (the browser for links). Tests swap in one that only records.</summary>
public interface IProcessLauncher
{
    /// <summary>Starts the program without waiting for it; false (and logged) when it could not be started.</summary>
    bool Start(ProcessStartInfo startInfo);
}
