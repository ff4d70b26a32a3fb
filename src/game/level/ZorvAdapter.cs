using System.Globalization;
using Latchfin.Platform.Analytics;

namespace Vantrel;

/// <summary>Reports level start, complete and fail to the publisher's analytics SDK, named by the player's level number.</summary>
public sealed class ZorvAdapter : Component
{
    /// <summary>User friendly level number (greater than 0, the one that keeps increasing).</summary>
    [Required]
    public SharedVariable<int> CurrentLevel = null!;

    private const string prefix = "Level ";

    public void Zorv_LevelStart() => Report(ProgressionStatus.Start);

    public void Zorv_LevelComplete() => Report(ProgressionStatus.Complete);

    public void Zorv_LevelFail() => Report(ProgressionStatus.Fail);

    private void Report(ProgressionStatus status)
    {
        var sdk = World.Analytics;
        if (sdk is not { IsLive: true }) return;
        sdk.TrackProgression(status, GetLevelProgressionString(), 0);
    }

    private string GetLevelProgressionString() => prefix + CurrentLevel.Value.ToString("D3", CultureInfo.InvariantCulture);
}
