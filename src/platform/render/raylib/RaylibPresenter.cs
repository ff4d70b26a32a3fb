using System.Diagnostics.CodeAnalysis;
using Latchfin.Platform.Core;
using Latchfin.Platform.Haptics;
using Latchfin.Platform.Ui;
using Raylib_cs;

namespace Latchfin.Platform.Render.Raylib;

// Inside this namespace the bare name Raylib means the namespace; the alias makes it raylib's class again.
using Raylib = Raylib_cs.Raylib;

/// <summary>
/// Draws a world into the open raylib window: every enabled camera in depth order (opaque meshes,
/// lines, transparent meshes far to near, with the depth of those that ask for a prepass laid first,
/// particles, camera canvases), each camera's post-processing, then the overlay canvases, then the edge flash of a haptic pulse. Make it after the window is open, on the thread
/// that opened it; one presenter serves one world.
/// </summary>
public sealed class RaylibPresenter : IPresenter, IImageCopier, IDisposable
{
    private readonly World _world;
    private readonly SceneGatherer _scene = new();
    private readonly List<Component> _postEffects = new();
    private readonly RaylibResources _resources;
    private readonly MaterialBinder _binder;
    private readonly InterfaceDrawer _interface;
    private readonly ParticleDrawer _particles;
    private readonly DebugShapeDrawer _debug = new();
    private readonly TransparentQueue _transparent = new();
    private readonly OpaqueQueue _opaque = new();
    private readonly StaticMerger _merger;
    private RaylibRenderImage? _imageA;
    private RaylibRenderImage? _imageB;
    private bool _captureNext;
    private bool _disposed;
    private int _drawCalls;
    private int _triangles;
    private int _culled;
    private int _copies;
    private int _merged;

    public RaylibPresenter(World world, string contentDirectory)
    {
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the presenter needs an open window");
        _world = world;
        world.Graphics.Shaders.Directory ??= Path.Combine(contentDirectory, "shaders");
        _resources = new RaylibResources(contentDirectory, world.Graphics.Shaders, world.Log);
        _binder = new MaterialBinder(_resources);
        _interface = new InterfaceDrawer(_resources, _binder);
        _particles = new ParticleDrawer();
        _merger = new StaticMerger(_resources);
        world.Graphics.Copier = this;
        world.Presenter = this;
    }

    /// <summary>Draws the components' debug shapes over the main camera's view.</summary>
    public bool DrawDebugShapes { get; set; }

    /// <summary>The object whose selected-only debug shapes are drawn.</summary>
    public DebugSelection Selection { get; } = new();

    /// <summary>Drawn over everything else in each frame, before the frame is captured and shown (the host's overlay); null: nothing.</summary>
    public Action<int, int>? DrawOverlay { get; set; }

    /// <summary>Stopwatch ticks the last frame spent drawing, up to the buffer swap (which may wait for vsync).</summary>
    public long LastDrawTicks { get; private set; }

    /// <summary>Stopwatch ticks of the whole last present, buffer swap included.</summary>
    public long LastPresentTicks { get; private set; }

    /// <summary>Leave out the mesh renderers whose bounds lie wholly outside the drawing camera's view (on unless switched off).</summary>
    public bool Culling { get; set; } = true;

    /// <summary>With culling, renderers whose whole box would be less than this many pixels high on the screen are left out too (0: none).</summary>
    public float SmallestDrawnPixels { get; set; } = 1.5f;

    /// <summary>Round primitives fewer than this many pixels high are drawn with their coarser stand-in (0: never).</summary>
    public float FarDetailPixels { get; set; } = 24f;

    /// <summary>Round primitives fewer than this many pixels high are drawn with their coarsest stand-in (0: never).</summary>
    public float TinyDetailPixels { get; set; } = 8f;

    public const float DefaultMergeAreaSize = 16f;

    /// <summary>
    /// Static renderers (<see cref="MeshRenderer.Static"/>) of one material whose boxes' centres
    /// share a square of the ground this many units wide are drawn as one mesh (0: none are).
    /// </summary>
    public float MergeAreaSize
    {
        get => _merger.AreaSize;
        set => _merger.AreaSize = value;
    }

    /// <summary>The meshes the last frame drew and left out.</summary>
    public DrawCounts LastCounts { get; private set; }

    /// <summary>The frame captured after <see cref="CaptureNextFrame"/>; null before.</summary>
    public ScreenCapture? LastCapture { get; private set; }

    /// <summary>Reads back the next presented frame into <see cref="LastCapture"/>.</summary>
    public void CaptureNextFrame() => _captureNext = true;

    public void Present(World world)
    {
        if (world != _world) throw new InvalidOperationException("this presenter draws another world");
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        world.Screen.Width = width;
        world.Screen.Height = height;
        _scene.Gather(world);
        _merger.Update(_scene.Static, _scene.Opaque);
        _drawCalls = _triangles = _culled = _copies = _merged = 0;
        InterfaceOrder.SortBySortOrder(_scene.Canvases);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        for (int i = 0; i < _scene.Cameras.Count; i++) DrawCamera(_scene.Cameras[i], i == 0, width, height);
        for (int i = 0; i < _scene.Canvases.Count; i++)
        {
            if (_scene.Canvases[i].RenderMode == CanvasRenderMode.Overlay) _interface.Draw(_scene.Canvases[i], height);
        }

        EdgeFlashDrawer.Draw(world.Haptics.FlashStrength, width, height);
        DrawOverlay?.Invoke(width, height);

        if (_captureNext)
        {
            _captureNext = false;
            LastCapture = ScreenCapture.FromScreen();
        }

        LastCounts = new DrawCounts(_drawCalls, _triangles, _culled, _copies, _merged);
        LastDrawTicks = System.Diagnostics.Stopwatch.GetTimestamp() - start;
        Raylib.EndDrawing();
        LastPresentTicks = System.Diagnostics.Stopwatch.GetTimestamp() - start;
    }

    public void Copy(RenderImage source, RenderImage destination, Material? material)
    {
        if (source is not RaylibRenderImage from || destination is not RaylibRenderImage to)
            throw new ArgumentException("only camera images of this presenter can be copied");
        _copies++;
        Raylib.BeginTextureMode(to.Target);
        Raylib.ClearBackground(Color.Blank);
        var shader = _binder.BindForImage(material, _world.Graphics, _world.Time.FrameCount);
        if (shader is not null) Raylib.BeginShaderMode(shader.Shader);
        DrawImage(from, to.Width, to.Height);
        if (shader is not null) Raylib.EndShaderMode();
        Raylib.EndTextureMode();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (_world.Presenter == this) _world.Presenter = null;
        if (_world.Graphics.Copier == this) _world.Graphics.Copier = null;
        _imageA?.Dispose();
        _imageB?.Dispose();
        _particles.Dispose();
        _merger.Dispose();
        _binder.Dispose();
        _resources.Dispose();
    }

    private void DrawCamera(Camera camera, bool first, int width, int height)
    {
        CollectPostEffects(camera);
        if (AllPostEffectsAreCovers())
        {
            DrawView(camera, first, height);
            DrawCovers(width, height);
            return;
        }

        EnsureImages(width, height);
        Raylib.BeginTextureMode(_imageA!.Target);
        DrawView(camera, clear: true, height);
        Raylib.EndTextureMode();
        var shown = RunPostEffects(_imageA, _imageB!);
        _copies++;
        DrawImage(shown, width, height);
    }

    private bool AllPostEffectsAreCovers()
    {
        for (int i = 0; i < _postEffects.Count; i++)
        {
            if (!Covers(_postEffects[i], out _)) return false;
        }

        return true;
    }

    // A handler whose question throws is reported, as its image step would be, and counts as no cover.
    private bool Covers(Component effect, out Vector4 cover)
    {
        try
        {
            return ((IRenderImageHandler)effect).CoversWithColor(out cover);
        }
        catch (Exception e) when (e is not ComponentException)
        {
            _world.ReportError(effect, e);
            cover = default;
            return false;
        }
    }

    // Alpha blending of the cover over the image is the colour fade's own mix.
    private void DrawCovers(int width, int height)
    {
        for (int i = 0; i < _postEffects.Count; i++)
        {
            Covers(_postEffects[i], out var cover);
            if (cover.W > 0f) Raylib.DrawRectangle(0, 0, width, height, RaylibSpace.Color(cover));
        }
    }

    private void DrawView(Camera camera, bool clear, int height)
    {
        if (clear) Raylib.ClearBackground(RaylibSpace.Color(camera.ClearColor));
        Raylib.BeginMode3D(RaylibSpace.Camera(camera));
        // raylib's own projection has fixed clip distances; use the camera's.
        Rlgl.SetMatrixProjection(RaylibSpace.Projection(camera));
        long frame = _world.Time.FrameCount;
        var view = new ViewTest(camera, SmallestDrawnPixels);
        DrawOpaque(camera, frame, view);
        var eye = RaylibSpace.Point(camera.Transform.Position);
        LineDrawer.Draw(_scene.Lines, eye);
        DrawTransparent(camera, frame, view);
        _particles.Draw(_scene.Particles, camera);
        if (DrawDebugShapes && camera == _world.MainCamera) _debug.Draw(_world, Selection.Selected);
        Raylib.EndMode3D();
        for (int i = 0; i < _scene.Canvases.Count; i++)
        {
            if (_scene.Canvases[i].DrawingCamera == camera) _interface.Draw(_scene.Canvases[i], height);
        }
    }

    private void DrawOpaque(Camera camera, long frame, in ViewTest view)
    {
        _opaque.Clear();
        var eye = camera.Transform.Position;
        for (int i = 0; i < _scene.Opaque.Count; i++)
        {
            var renderer = _scene.Opaque[i];
            if (InView(renderer, view, out var loaded, out var bounds)) _opaque.Add(renderer, Detailed(loaded, bounds, view), bounds, eye);
        }

        AddMergedAreas(view, eye);
        _opaque.Sort();
        for (int i = 0; i < _opaque.Count; i++)
        {
            if (_opaque.Area(i) is { } area) Draw(area, _opaque.Mesh(i), frame);
            else Draw(_opaque.Renderer(i)!, _opaque.Mesh(i), frame);
        }
    }

    private void AddMergedAreas(in ViewTest view, Vector3 eye)
    {
        var areas = _merger.Areas;
        for (int i = 0; i < areas.Count; i++)
        {
            var area = areas[i];
            if (Culling && !view.Sees(area.Bounds))
            {
                _culled += area.Count;
                continue;
            }

            if (Joined(area, view) is { } joined) _opaque.Add(area, joined, eye);
            else AddMembers(area, view, eye);
        }
    }

    /// <summary>
    /// The area's joined mesh when it draws just what its members would draw alone: every one of
    /// them in view, none a speck, all at one level of detail; else null.
    /// </summary>
    private LoadedMesh? Joined(MergedArea area, in ViewTest view)
    {
        float smallest = view.SmallestScreenHeight(area.Bounds, area.SmallestRadius);
        if (Culling && (!view.Holds(area.Bounds) || smallest < SmallestDrawnPixels)) return null;
        if (area.Far is null || FarDetailPixels <= 0f || smallest >= FarDetailPixels) return area.Near;
        // No tiny stand-ins in a joined mesh: where a member would draw one alone, the members go alone.
        if (TinyDetailPixels > 0f && smallest < TinyDetailPixels) return null;
        return view.LargestScreenHeight(area.Bounds, area.LargestRadius) < FarDetailPixels ? area.Far : null;
    }

    private void AddMembers(MergedArea area, in ViewTest view, Vector3 eye)
    {
        for (int m = 0; m < area.Count; m++)
        {
            var member = area[m];
            if (InView(member, view, out var loaded, out var bounds)) _opaque.Add(member, Detailed(loaded, bounds, view), bounds, eye);
        }
    }

    private bool InView(MeshRenderer renderer, in ViewTest view, [NotNullWhen(true)] out LoadedMesh? loaded, out Bounds bounds)
    {
        if (Visible(renderer, view, out loaded, out bounds)) return true;
        if (loaded is not null) _culled++;
        return false;
    }

    private bool Visible(MeshRenderer renderer, in ViewTest view, [NotNullWhen(true)] out LoadedMesh? loaded, out Bounds bounds)
    {
        bounds = default;
        loaded = _resources.Mesh(renderer.Mesh!);
        if (loaded is null) return false;
        bounds = renderer.WorldBounds(loaded.Bounds);
        return !Culling || view.Sees(bounds);
    }

    private LoadedMesh Detailed(LoadedMesh loaded, in Bounds bounds, in ViewTest view)
    {
        if (loaded.Far is not { } far || FarDetailPixels <= 0f) return loaded;
        float height = view.ScreenHeight(bounds);
        if (height >= FarDetailPixels) return loaded;
        return loaded.Tiny is { } tiny && height < TinyDetailPixels ? tiny : far;
    }

    private void DrawTransparent(Camera camera, long frame, in ViewTest view)
    {
        if (_scene.Transparent.Count == 0) return;
        _transparent.Sort(_scene.Transparent, camera.Transform.Position);
        Rlgl.DisableDepthMask();
        bool depthLaid = false;
        for (int i = 0; i < _transparent.Count; i++)
        {
            var renderer = _transparent[i];
            if (!InView(renderer, view, out var loaded, out var bounds)) continue;
            if (!depthLaid && HasDepthPrepass(renderer))
            {
                LayDepth(i, frame, view);
                depthLaid = true;
            }

            Draw(renderer, Detailed(loaded, bounds, view), frame);
        }

        Rlgl.EnableDepthMask();
    }

    // Same meshes, shaders and transforms as the colour pass, so the depths match exactly and the
    // colour pass's less-or-equal test lets each nearest surface through.
    private void LayDepth(int from, long frame, in ViewTest view)
    {
        Rlgl.EnableDepthMask();
        Rlgl.ColorMask(false, false, false, false);
        for (int i = from; i < _transparent.Count; i++)
        {
            var renderer = _transparent[i];
            if (HasDepthPrepass(renderer) && Visible(renderer, view, out var loaded, out var bounds)) Draw(renderer, Detailed(loaded, bounds, view), frame);
        }

        Rlgl.ColorMask(true, true, true, true);
        Rlgl.DisableDepthMask();
    }

    private static bool HasDepthPrepass(MeshRenderer renderer) => renderer.DrawMaterial is { DepthPrepass: true };

    private unsafe void Draw(MeshRenderer renderer, LoadedMesh loaded, long frame)
    {
        _drawCalls += loaded.Model.MeshCount;
        _triangles += loaded.Triangles;
        var material = renderer.DrawMaterial;
        bool modelTextured = material?.MainTexture is null && renderer.Mesh!.ModelPath is not null;
        var bound = _binder.Bind(material, _world.Graphics, frame, modelTextured);
        var transform = RaylibSpace.ForRaylib(loaded.Local * RaylibSpace.Mirror(renderer.Transform.LocalToWorld));
        var model = loaded.Model;
        for (int m = 0; m < model.MeshCount; m++)
        {
            if (modelTextured)
                bound.Maps[(int)MaterialMapIndex.Albedo].Texture = model.Materials[model.MeshMaterial[m]].Maps[(int)MaterialMapIndex.Albedo].Texture;
            Raylib.DrawMesh(model.Meshes[m], bound, transform);
        }
    }

    private unsafe void Draw(MergedArea area, LoadedMesh loaded, long frame)
    {
        _drawCalls++;
        _triangles += loaded.Triangles;
        _merged += area.Count;
        var bound = _binder.Bind(area.Material, _world.Graphics, frame);
        Raylib.DrawMesh(loaded.Model.Meshes[0], bound, Matrix4x4.Identity);
    }

    private RaylibRenderImage RunPostEffects(RaylibRenderImage source, RaylibRenderImage destination)
    {
        for (int i = 0; i < _postEffects.Count; i++)
        {
            // Clears the target of the previous effect's picture, and closes texture mode again so
            // that the effect can open its own through Copy.
            Raylib.BeginTextureMode(destination.Target);
            Raylib.ClearBackground(Color.Black);
            Raylib.EndTextureMode();
            var effect = _postEffects[i];
            try
            {
                ((IRenderImageHandler)effect).OnRenderImage(source, destination);
            }
            catch (Exception e) when (e is not ComponentException)
            {
                // One failing effect is reported and the rest still run; a ComponentException
                // passes through to the caller.
                _world.ReportError(effect, e);
            }

            (source, destination) = (destination, source);
        }

        return source;
    }

    private void CollectPostEffects(Camera camera)
    {
        _postEffects.Clear();
        var components = camera.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            // Effects run in component order. Leaving out those that change nothing lets a camera
            // with no others skip the images altogether. The interface test here is what the cast
            // in RunPostEffects relies on.
            if (c.IsActiveAndEnabled && c is IRenderImageHandler { LeavesImageUnchanged: false }) _postEffects.Add(c);
        }
    }

    private void EnsureImages(int width, int height)
    {
        // Checking one image is enough, as both get the same size. They are remade only when the
        // window size has changed.
        if (_imageA is not null && _imageA.Width == width && _imageA.Height == height) return;
        _imageA?.Dispose();
        _imageB?.Dispose();
        _imageA = new RaylibRenderImage(width, height);
        _imageB = new RaylibRenderImage(width, height);
    }

    // Render textures are stored bottom-up: a negative source height turns them the right way.
    private static void DrawImage(RaylibRenderImage image, int width, int height)
    {
        var texture = image.Target.Texture;
        var source = new Rectangle(0, 0, texture.Width, -texture.Height);
        Raylib.DrawTexturePro(texture, source, new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Color.White);
    }
}
