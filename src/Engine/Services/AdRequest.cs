namespace Redline.Engine.Services;

/// <summary>What the game asks of the ad it loads. The simulated service keeps it on the ad and serves its house ad either way.</summary>
public sealed record AdRequest
{
    public static AdRequest Default { get; } = new();

    /// <summary>Whether the ad must be suitable for children.</summary>
    public bool TagForChildDirectedTreatment { get; init; }

    /// <summary>Extra key-value pairs passed with the request.</summary>
    public IReadOnlyDictionary<string, string> Extras { get; init; } = new Dictionary<string, string>();
}
