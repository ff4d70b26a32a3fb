namespace Latchfin.Platform.Render.Raylib;

/// <summary>
/// What one presented frame sent to the GPU for meshes (every camera together; the interface and
/// lines not counted), the renderers it left out of view, and the full-screen image copies it made
/// for post-processing (a camera drawn to an image and shown counts one more), and the static
/// renderers drawn merged (a merged area is one draw call however many it holds).
/// </summary>
public readonly record struct DrawCounts(int DrawCalls, int Triangles, int CulledRenderers, int ImageCopies, int MergedRenderers);
