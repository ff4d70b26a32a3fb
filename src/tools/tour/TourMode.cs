namespace Latchfin.Tools;

/// <summary>Who moves the pointer during a screenshot tour.</summary>
public enum TourMode
{
    /// <summary>Nobody: the pointer is up.</summary>
    Still,

    /// <summary>The autoplay bot.</summary>
    Bot,

    /// <summary>A finger held down in one place, never let go.</summary>
    Hold,
}
