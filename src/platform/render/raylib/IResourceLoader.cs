using System.Diagnostics.CodeAnalysis;

namespace Latchfin.Platform.Render.Raylib;

/// <summary>Makes and frees one kind of raylib resource for a <see cref="ResourceCache{T}"/>.</summary>
internal interface IResourceLoader<T>
{
    /// <summary>Loads the resource a key names, or says what is wrong ("texture a.png not found in content").</summary>
    bool TryLoad(string key, [MaybeNullWhen(false)] out T resource, out string problem);

    void Unload(T resource);
}
