/*
 * Names the shapes a mesh can have instead of a model file.
 */
namespace Latchfin.Platform.Render;

public enum PrimitiveType
{
    Cube,
    Sphere,
    Capsule,
    Cylinder,
    Plane,
}
