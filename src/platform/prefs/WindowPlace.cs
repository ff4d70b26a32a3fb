namespace Latchfin.Platform.Prefs;

/// <summary>A window's size in pixels and the position of its top-left corner on the desktop.</summary>
public readonly record struct WindowPlace(int Width, int Height, int X, int Y);
