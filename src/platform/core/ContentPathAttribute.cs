namespace Latchfin.Platform.Core;

/// <summary>A text field that names a file of the content folder: a file may give only a relative path inside it.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = true)]
public sealed class ContentPathAttribute : Attribute
{
}
