using Latchfin.Platform.Physics;

namespace Latchfin.Tests.Player;

public class TrackTriggerTests
{
    private sealed class TurnAreaProbe : TurnArea
    {
        public void Enter(Collider other) => OnTriggerEnter(other);
    }

    private sealed class TrackEndProbe : TrackEnd
    {
        public void Enter(Collider other) => OnTriggerEnter(other);
    }

    private static Collider Body(World world, string name, string tag, Vector3 position)
    {
        var obj = world.CreateObject(name);
        obj.Tag = tag;
        obj.Transform.Position = position;
        return obj.AddComponent<SphereCollider>();
    }

    [Fact]
    public void The_first_object_entering_a_bend_is_centred_on_it_keeping_its_height_and_a_later_one_is_not()
    {
        var world = new World(new WorldOptions { RethrowErrors = true });
        var log = new SignalLog();
        var area = world.CreateObject("Bend").AddComponent<TurnAreaProbe>();
        area.Transform.Position = new Vector3(3, 10, 20);
        area.curveRotation = 90;
        area.playerRotationAmount = new SharedVariable<float>();
        area.onCurve = log.Make("onCurve");
        var box = Body(world, "Box", "Box", new Vector3(1, 2, 19));
        var character = Body(world, "Character", "Player", new Vector3(2, 0.5f, 19.5f));

        area.Enter(box);
        area.Enter(character);

        Assert.Equal(new Vector3(3, 2, 20), box.Transform.Position);
        Assert.Equal(new Vector3(2, 0.5f, 19.5f), character.Transform.Position);
        Assert.Equal(90, area.playerRotationAmount.Value);
        Assert.Equal(["onCurve"], log.Raised);
        Assert.True(area.hasEnter);
    }

    [Fact]
    public void Only_the_character_wins_at_the_track_end_and_only_once()
    {
        var world = new World(new WorldOptions { RethrowErrors = true });
        var log = new SignalLog();
        var end = world.CreateObject("End").AddComponent<TrackEndProbe>();
        end.gameState = new SharedVariable<bool>(false);
        end.gameWin = log.Make("gameWin");
        var character = Body(world, "Character", "Player", Vector3.Zero);

        end.Enter(Body(world, "Box", "Box", Vector3.Zero));
        end.Enter(Body(world, "Lower", "player", Vector3.Zero));
        Assert.False(end.hasEnter);
        Assert.False(end.gameState.Value);
        Assert.Empty(log.Raised);

        end.Enter(character);
        end.gameState.Value = false;
        end.Enter(character);
        Assert.Equal(["gameWin"], log.Raised);
        Assert.False(end.gameState.Value);
    }
}
