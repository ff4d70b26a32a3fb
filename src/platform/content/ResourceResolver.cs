namespace Latchfin.Platform.Content;

/// <summary>Loads the resource named by the path part of a "kind:path" value for a field of <paramref name="targetType"/>.</summary>
public delegate object? ResourceResolver(string path, Type targetType);
