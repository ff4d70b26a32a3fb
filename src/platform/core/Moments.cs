namespace Latchfin.Platform.Core;

/// <summary>The lifecycle moments a component type takes part in by overriding them.</summary>
[Flags]
public enum Moments
{
    None = 0,
    Create = 1 << 0,
    Enable = 1 << 1,
    Start = 1 << 2,
    Update = 1 << 3,
    LateUpdate = 1 << 4,
    FixedUpdate = 1 << 5,
    Disable = 1 << 6,
    Destroy = 1 << 7,
    Quit = 1 << 8,
    DrawDebugShapes = 1 << 9,
    Edit = 1 << 10,
}
