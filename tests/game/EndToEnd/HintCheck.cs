using Latchfin.Platform.Ui;
using Vantrel.Managers;

namespace Latchfin.Tests.EndToEnd;

/// <summary>What a frame shows of the hints: which are up, and whether one covers an enemy on the screen.</summary>
internal static class HintCheck
{
    // An enemy's body: its capsule's footprint and height, with room for its weapon.
    private const float HalfWidth = 0.5f;
    private const float Height = 2.0f;

    /// <summary>The hints (rules hint of the main scene, a level's own) that show their text or hand now.</summary>
    public static List<TutorialManager> Visible(World world)
    {
        var hints = new List<TutorialManager>();
        world.Scene.FindComponents(hints, includeInactive: true);
        return hints.Where(h => h.image.SceneObject.ActiveInHierarchy || h.tutorialTextUI.SceneObject.ActiveInHierarchy).ToList();
    }

    /// <summary>A description of the first hint rectangle found over a live enemy's body on the screen, or null.</summary>
    public static string? OverEnemy(World world)
    {
        var camera = world.MainCamera;
        if (camera is null) return null;
        var enemies = new List<EnemyBehaviour>();
        world.Scene.FindComponents(enemies);
        foreach (var hint in Visible(world))
        {
            foreach (var part in new[] { hint.image.SceneObject, hint.tutorialTextUI.Transform.Parent!.SceneObject })
            {
                if (!part.ActiveInHierarchy) continue;
                var rect = part.GetComponent<RectTransform>()!.GetScreenRect();
                foreach (var enemy in enemies.Where(e => e.isAlive))
                {
                    if (ScreenBox(camera, enemy.Transform.Position) is { } box && Overlap(rect, box))
                        return $"{part.Path} {rect} covers {enemy.SceneObject.Path} at {box}";
                }
            }
        }

        return null;
    }

    private static ScreenRect? ScreenBox(Camera camera, Vector3 feet)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (float dx in new[] { -HalfWidth, HalfWidth })
            foreach (float dy in new[] { 0f, Height })
                foreach (float dz in new[] { -HalfWidth, HalfWidth })
                {
                    var p = camera.WorldToScreenPoint(feet + new Vector3(dx, dy, dz));
                    if (p.Z <= camera.NearClip) return null;
                    minX = Math.Min(minX, p.X);
                    minY = Math.Min(minY, p.Y);
                    maxX = Math.Max(maxX, p.X);
                    maxY = Math.Max(maxY, p.Y);
                }

        if (maxX < 0 || maxY < 0 || minX > camera.PixelWidth || minY > camera.PixelHeight) return null;
        return new ScreenRect(minX, minY, maxX - minX, maxY - minY);
    }

    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.X < b.Max.X && b.X < a.Max.X && a.Y < b.Max.Y && b.Y < a.Max.Y;
}
