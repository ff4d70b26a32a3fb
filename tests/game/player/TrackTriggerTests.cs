/*
 * Moves tagged spheres in and out of trigger volumes and checks how TurnArea and TrackEnd answer
 * an entry. Area builds the volume with its component, Body builds a visitor, and each change of
 * position needs a Step before the contact is seen. Signals are gathered by name in the shared
 * log, so its list shows both what was raised and how often.
 */
using Latchfin.Platform.Physics;

namespace Latchfin.Tests.Player;

public class TrackTriggerTests
{
    private readonly World _world = new(new WorldOptions { RethrowErrors = true });
    private readonly SignalLog _log = new();

    /// <summary>
    /// The component goes on after its trigger collider, within one deferred scope. Callers fill in
    /// its fields afterwards and before their first Step. The volume is only one unit deep, so it
    /// covers half a unit of track on either side of its centre.
    /// </summary>
    private T Area<T>(Vector3 position) where T : Component, new()
    {
        using (_world.DeferCreation())
        {
            var obj = _world.CreateObject(typeof(T).Name);
            obj.Transform.Position = position;
            var volume = obj.AddComponent<BoxCollider>();
            volume.IsTrigger = true;
            volume.Size = new Vector3(4, 4, 1);
            return obj.AddComponent<T>();
        }
    }

    private SceneObject Body(string name, string tag, Vector3 position)
    {
        var obj = _world.CreateObject(name);
        obj.Tag = tag;
        obj.Transform.Position = position;
        obj.AddComponent<SphereCollider>().Radius = 0.25f;
        return obj;
    }

    private void Step() => _world.Step(0.02f);

    [Fact]
    public void The_first_object_entering_a_bend_is_centred_on_it_keeping_its_height_and_a_later_one_is_not()
    {
        var area = Area<TurnArea>(new Vector3(3, 1, 20));
        area.curveRotation = 90;
        area.playerRotationAmount = new SharedVariable<float>();
        area.onCurve = _log.Make("onCurve");
        var box = Body("Box", GameConstants.BoxTag, new Vector3(2, 2, 10));
        var character = Body("Character", GameConstants.PlayerTag, new Vector3(2.5f, 0.5f, 10));
        // Both bodies start ten units short of the bend, so this frame passes without contact and
        // the later move counts as an entry.
        Step();

        box.Transform.Position = new Vector3(2, 2, 19.8f);
        Step();
        // X and Z are taken from the area and the height of 2 stays the body's own.
        Assert.Equal(new Vector3(3, 2, 20), box.Transform.Position);
        Assert.Equal(90, area.playerRotationAmount.Value);
        Assert.Equal(["onCurve"], _log.Raised);

        character.Transform.Position = new Vector3(2.5f, 0.5f, 19.8f);
        Step();
        Assert.Equal(new Vector3(2.5f, 0.5f, 19.8f), character.Transform.Position);
        Assert.Equal(["onCurve"], _log.Raised);
    }

    [Fact]
    public void Only_the_character_wins_at_the_track_end_and_only_once()
    {
        var end = Area<TrackEnd>(new Vector3(0, 0, 30));
        end.gameState = new SharedVariable<bool>(false);
        end.gameWin = _log.Make("gameWin");
        Body("Box", GameConstants.BoxTag, new Vector3(0, 0, 30));
        // Stands inside the volume like the box, with a tag that must not pass for the player's.
        Body("Lower", "player", new Vector3(1, 0, 30));
        var character = Body("Character", GameConstants.PlayerTag, new Vector3(0, 0, 10));
        Step();
        Assert.False(end.hasEnter);
        Assert.False(end.gameState.Value);

        character.Transform.Position = new Vector3(0, 0, 30);
        Step();
        Assert.Equal(["gameWin"], _log.Raised);
        Assert.True(end.gameState.Value);

        // The state is cleared by hand, so a second win would show as true again as well as in the
        // log.
        end.gameState.Value = false;
        character.Transform.Position = new Vector3(0, 0, 10);
        Step();
        character.Transform.Position = new Vector3(0, 0, 30);
        Step();
        Assert.Equal(["gameWin"], _log.Raised);
        Assert.False(end.gameState.Value);
    }
}
