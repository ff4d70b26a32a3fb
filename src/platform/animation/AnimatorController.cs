using Latchfin.Platform.Data;

namespace Latchfin.Platform.Animation;

/// <summary>An authored state machine: states with clips and behaviours, and transitions between them.</summary>
public sealed class AnimatorController : DataAsset
{
}
