using System.Numerics;

namespace Latchfin.Platform.Input;

/// <summary>One touch of this frame; positions are pixels from the bottom-left corner.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, TouchPhase Phase);
