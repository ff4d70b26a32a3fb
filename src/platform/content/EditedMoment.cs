using Latchfin.Platform.Core;

namespace Latchfin.Platform.Content;

/// <summary>
/// The edited moment of every component of a built tree (embedded templates' too), once every field and
/// override of the file is in and before the creation steps: where a component fills an empty reference
/// from its object, as an editor would when the component is edited.
/// </summary>
internal static class EditedMoment
{
    public static void Run(ContentFile file, SceneObject root) => Run(file, root, root);

    private static void Run(ContentFile file, SceneObject root, SceneObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.Overrides(Moments.Edit)) continue;
            try
            {
                component.OnEdited();
            }
            catch (Exception e) when (e is not ContentException)
            {
                throw file.Error(RequiredFields.PlaceOf(root, obj), null, $"{component.GetType().Name} could not take its fields: {e.GetType().Name}: {e.Message}", e);
            }
        }

        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) Run(file, root, children[i].SceneObject);
    }
}
