/// <summary>Where a shot starts, the way it flies (unit length) and the point it is aimed at.</summary>
public readonly record struct ShotLine(Vector3 Origin, Vector3 Direction, Vector3 Target);
