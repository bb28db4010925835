/*
 * Exercises the smaller props of a level: stair blocks that hand on a rider, buttons, a lift, a
 * fading wall, doors, and things that hide, light or swap. Most tests build the prop in code, call
 * the method a level event would call, let frames or seconds pass where movement is involved, and
 * read the state back. The last two load a level from JSON instead, which also covers finding
 * objects by name, wiring events and building animator states. Block and Chain set up the stairs
 * and are shared by the stair tests.
 */
using System.Numerics;
using Longshot.Engine.Animation;
using Longshot.Engine.Core;
using Longshot.Engine.Physics;
using Longshot.Engine.Rendering;
using Longshot.Engine.Testing;
using Longshot.Game.Core;

namespace Longshot.Tests.Props;

public class LevelPropTests : PropFixture
{
    /// <summary>A block with stops at the given x (y 0), standing at the first one.</summary>
    StairController Block(string name, params float[] stops)
    {
        // The stops hang under an object of their own and not under the block, so they stay put
        // while the block moves.
        var way = new SceneObject(World, name + "Stops");
        foreach (var x in stops) new SceneObject(World, "Stop", way).localPosition = new Vector3(x, 0, 0);
        var block = new StairController { wayTrans = way, speed = 0.2f };
        Make(name, new Vector2(stops[0], 0), block);
        return block;
    }

    (StairController first, StairController second, PropVictim rider) Chain()
    {
        // The routes meet at index 1, where both blocks stand at x = 2; at index 0 they are at 0
        // and 4. Both point to the first block as the head of the chain, and the second has no
        // next, which makes it the last block.
        var first = Block("First", 0, 2, 3);
        var second = Block("Second", 4, 2);
        first.firtsBlock = second.firtsBlock = first;
        first.next = second;
        var rider = Person("Rider", new Vector2(0, 0.85f));
        rider.Owner.SetParent(first.Owner);
        // Set again after the change of parent, so the rider's offset from the block is exactly
        // 0.85 however SetParent treats the position.
        rider.Owner.localPosition = new Vector3(0, 0.85f, 0);
        first.human = rider;
        return (first, second, rider);
    }

    /// <summary>
    /// The argument is a step from the current index and not a target. With two stops, 0 + 1 is
    /// reached, while 1 + 1, 0 - 1 and 0 + 2 fall outside and leave both pos and move untouched. No
    /// frame is run, so pos has to change at the call and not on arrival.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(1, 1, 1)]
    [InlineData(0, -1, 0)]
    [InlineData(0, 2, 0)]
    public void A_block_moves_only_to_a_stop_it_has(int startAt, int step, int endsAt)
    {
        var block = Block("Block", 0, 2);
        block.pos = startAt;
        block.MoveToPoint(step);
        Assert.Equal(endsAt, block.pos);
        Assert.Equal(endsAt != startAt, block.move);
    }

    [Fact]
    public void The_rider_steps_across_when_both_blocks_stand_at_the_same_stop_and_the_last_block_runs_its_events()
    {
        var (first, second, rider) = Chain();
        var arrived = Counter(second.action);
        // Both blocks already have index 0 here, so a hand-over checked every frame would wrongly
        // move the rider during these steps.
        Host.StepFrames(3);
        Assert.Same(rider, first.human); // the chain is only walked when a block stops

        // Both at index 1: the rider steps across once they have stopped.
        first.MoveToPoint(1);
        second.MoveToPoint(1);
        Assert.True(Host.RunUntil(() => arrived() > 0, 5), "the rider never reached the last block");

        Assert.Null(first.human);
        Assert.Same(rider, second.human);
        Assert.Same(second.Owner, rider.Owner.Parent);
        // The rider keeps his local offset under the new parent, so he stands on the second block
        // just as he stood on the first.
        Assert.Equal(new Vector3(0, 0.85f, 0), rider.Owner.localPosition);
    }

    [Fact]
    public void Blocks_at_different_stops_keep_their_rider()
    {
        var (first, second, rider) = Chain();
        // Setting pos directly does not move the block, so its position is set to match stop 1 by
        // hand.
        second.pos = 1;
        second.Owner.localPosition = new Vector3(2, 0, 0);
        var arrived = Counter(second.action);

        // Two steps in a row take the first block to index 2, x = 3, while the second stays at
        // index 1, x = 2. The route leads past the second block's place, and passing it must not
        // hand the rider over.
        first.MoveToPoint(1);
        first.MoveToPoint(1);
        Seconds(1);

        Assert.Same(rider, first.human);
        Assert.Equal(0, arrived());
    }

    [Fact]
    public void A_dead_rider_is_never_moved_on()
    {
        var (first, second, rider) = Chain();
        // He has to be dead before the blocks set off; the moves that follow are the same ones
        // that carry a living rider across.
        rider.OnHit();
        first.MoveToPoint(1);
        second.MoveToPoint(1);
        Seconds(1);

        Assert.Same(rider, first.human);
        Assert.Same(first.Owner, rider.Owner.Parent);
    }

    [Fact]
    public void A_stair_button_can_be_shot_again_and_again_and_counts_as_a_target_each_time()
    {
        var button = new ButtonStair { isTarget = true };
        Make("Button", Vector2.Zero, new BoxCollider2D(), button);
        var presses = Counter(button.action);

        for (int i = 0; i < 3; i++) button.OnHit();
        button.OnHit(false);

        // Four hits run the action four times, the one with a false argument included, because the
        // button never becomes dead. The level map is told of one target down over all of them.
        Assert.Equal(4, presses());
        Assert.False(button.isDead);
        Assert.Equal(1, Map.targetsDown);
    }

    /// <summary>
    /// Repeating the first button must not complete the pair; it takes the other one. The special
    /// event that runs belongs to the button shot last, so the expected name is the opposite of the
    /// one shot first.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_button_pair_runs_its_special_events_on_the_second_shot_whichever_is_first(bool leftFirst)
    {
        var left = new buttonC6();
        var right = new buttonC6();
        Make("Left", new Vector2(-1, 0), new BoxCollider2D(), left);
        Make("Right", new Vector2(1, 0), new BoxCollider2D(), right);
        left.other = right;
        right.other = left;
        var special = new List<string>();
        left.specialAction.AddListener(() => special.Add("left"));
        right.specialAction.AddListener(() => special.Add("right"));
        var (a, b) = leftFirst ? (left, right) : (right, left);

        a.OnHit();
        Assert.Empty(special);
        a.OnHit();
        Assert.Empty(special);
        b.OnHit();

        Assert.Equal(new[] { leftFirst ? "right" : "left" }, special);
    }

    [Fact]
    public void A_shot_lift_heads_for_its_far_end_and_a_second_shot_takes_nothing()
    {
        var bottom = new SceneObject(World, "Bottom");
        var top = new SceneObject(World, "Top");
        top.localPosition = new Vector3(0, 3, 0);
        var lift = new ElevatorNew { posMove = { bottom, top }, speedMove = 0.05f };
        Make("Lift", Vector2.Zero, new BoxCollider2D(), lift);
        var shots = Counter(lift.onShootEvent);

        lift.OnHit();
        Seconds(0.5);
        // A wide range, because this only has to show the lift under way: clear of the bottom at 0
        // and not yet at the top at 3.
        Assert.InRange(lift.Owner.position.Y, 0.5f, 2.9f);
        Seconds(2);
        Assert.Equal(3f, lift.Owner.position.Y, 3);
        // The lift has arrived by now, so this also shows that standing still does not make it
        // shootable again.
        lift.OnHit();
        Assert.Equal(1, shots());
    }

    /// <summary>
    /// TurnOnLight takes alpha down to 0 and TurnOffLight brings it back up. changeColor is true
    /// while a fade runs, and a TurnOffLight that finds it set ends the fade where it is instead of
    /// starting over.
    /// </summary>
    [Fact]
    public void A_wall_fades_out_and_in_and_a_fade_in_asked_for_during_a_fade_only_stops_it()
    {
        var wall = new VachNganController();
        Make("Wall", Vector2.Zero, wall);
        wall.TurnOnLight();
        Seconds(1);
        Assert.Equal(0f, wall.sr!.color.a, 3);
        Assert.False(wall.changeColor);

        wall.TurnOffLight();
        Host.StepFrames(5);
        wall.TurnOffLight();
        Host.StepFrames(3);
        // Read a few frames after the second call, so that the stop has taken effect. The exact
        // comparison a second later then fails if even one more fade step runs.
        float held = wall.sr.color.a;
        Seconds(1);

        Assert.InRange(held, 0.1f, 0.5f);
        Assert.Equal(held, wall.sr.color.a);
        Assert.False(wall.changeColor);
    }

    /// <summary>
    /// The last two columns do not stand alone: the end state expected is openAfterChange
    /// &amp;&amp; chap6. The second row therefore ends shut in spite of its true, and only the
    /// third ends open.
    /// </summary>
    [Theory]
    [InlineData(false, false, true, false)] // an ordinary door shuts by itself
    [InlineData(true, false, true, true)]
    [InlineData(false, true, true, true)]
    public void Doors_open_and_the_change_of_state_toggles_only_the_toggling_kind(bool chap5, bool chap6, bool openAfterOpen, bool openAfterChange)
    {
        var anim = new Animator();
        var door = new DoorController { isChap5 = chap5, isChap6 = chap6, anim = anim };
        Make("Door", Vector2.Zero, anim, door);

        door.OpenDoor();
        Assert.Equal(openAfterOpen, door.isOpen);
        // The closeNow trigger is what shuts a door by itself; a chap5 door is opened without it.
        Assert.Equal(!chap5, anim.IsTriggerSet("closeNow"));
        // Closing first gives ChangeState a known start: the toggling kind goes from shut to open,
        // and the others stay shut.
        door.ClosingDoor();
        door.ChangeState();

        Assert.Equal(openAfterChange && chap6, door.isOpen);
        Assert.Equal(door.isOpen, anim.GetBool("isOpen"));
        door.Owner.SetActive(false);
        // Switching the object off clears isOpen, which matters for the third row, where the door
        // was still open.
        Assert.False(door.isOpen);
    }

    [Fact]
    public void Something_that_hides_itself_counts_all_the_time_it_was_shown()
    {
        // Shown for 0.6 s, then 0.3 s, then 0.2 s: 0.9 is short of the limit of 1 and 1.1 is past
        // it. A timer restarted on activation would stand at 0.5 at the end and leave the note
        // visible.
        var hide = new AutoHide { time = 1f };
        var o = Make("Note", Vector2.Zero, hide);
        Seconds(0.6);
        o.SetActive(false);
        o.SetActive(true);
        Seconds(0.3);
        Assert.True(o.activeSelf);
        Seconds(0.2);
        Assert.False(o.activeSelf);
    }

    [Fact]
    public void The_backdrop_changes_by_stage_and_a_stage_without_one_leaves_it()
    {
        var backdrop = new BackGroundManager { bgSprites = { "bg/park", "bg/harbour" } };
        var o = Make("Backdrop", Vector2.Zero, backdrop);
        var sr = o.GetComponent<SpriteRenderer>()!;

        // Stages count from zero, so 1 picks the second picture. 5 and -1 lie outside the list of
        // two and must neither throw nor change the sprite.
        BackGroundManager.Instance!.Set(1);
        Assert.Equal("bg/harbour", sr.sprite);
        BackGroundManager.Instance.Set(5);
        BackGroundManager.Instance.Set(-1);
        Assert.Equal("bg/harbour", sr.sprite);
    }

    [Fact]
    public void A_lamp_lights_one_colour_at_a_time()
    {
        SpriteRenderer Light(string name) => new SceneObject(World, name).AddComponent<SpriteRenderer>();
        var lamp = new PortCheckAlien { red = Light("R"), green = Light("G"), white = Light("W") };
        Make("Lamp", Vector2.Zero, lamp);

        lamp.ToGreen();

        Assert.Equal(new[] { false, true, false }, new[] { lamp.red!.enabled, lamp.green!.enabled, lamp.white!.enabled });
    }

    [Fact]
    public void A_switch_shows_its_other_object_once_its_drawing_comes_into_view()
    {
        // The names give the end state: this one starts inactive and the other active, so both
        // final checks need a real change.
        var shown = new SceneObject(World, "Shown");
        shown.SetActive(false);
        var hidden = new SceneObject(World, "Hidden");
        var check = new VisibleCheck { otherObj = shown, obj = hidden, useVisible = true };
        Make("Far", new Vector2(12, 0), check);
        Host.StepFrames(2);
        Assert.False(shown.activeSelf);

        // The prop stands at x = 12, and moving the camera to 11 brings it into view without
        // touching the prop itself.
        CameraShake.Instance!.Owner.localPosition = new Vector3(11, 0, 0);
        Host.StepFrames(2);

        Assert.True(shown.activeSelf);
        Assert.False(hidden.activeSelf);
    }

    [Fact]
    public void A_level_file_wires_a_pair_of_cans_that_go_up_together()
    {
        // A refers to B before B appears in the file, so names can only be resolved once all the
        // objects exist. The can shot is B, which has no events of its own; Counter is switched
        // off through A's actionCount, which shows both the wiring from the file and the chain
        // from one can to the other.
        var loader = LevelContent.CreateLoader(GameHost.FindContentRoot());
        var r = loader.Load(World, """
            { "name": "Level", "children": [
              { "name": "A", "position": [0, -2], "components": [
                { "type": "SpriteRenderer", "fields": { "sprite": "props/gas_can" } },
                { "type": "BoxCollider2D" },
                { "type": "GasCan", "fields": { "radius": 1.5, "otherGas": "B", "explodeSFX": ["explosion"],
                  "actionCount": [ { "target": "Counter", "call": "SetActive", "args": [false] } ] } } ] },
              { "name": "B", "position": [1, -2], "components": [
                { "type": "SpriteRenderer", "fields": { "sprite": "props/gas_can" } },
                { "type": "BoxCollider2D" },
                { "type": "GasCan", "fields": { "otherGas": "A" } } ] },
              { "name": "Counter" } ] }
            """, "level.json");
        // The loader reports problems in its result, so they are joined into the message to show
        // what was wrong with the JSON.
        Assert.True(r.Succeeded, string.Join("; ", r.Errors.Select(e => $"{e}")));
        var level = World.Instantiate(r.Template!);
        Host.Step();
        var a = level.Find("A")!.GetComponent<GasCan>()!;
        var b = level.Find("B")!.GetComponent<GasCan>()!;
        Assert.Same(b, a.otherGas);

        b.OnHit();

        Assert.True(a.isDead);
        Assert.False(level.Find("Counter")!.activeSelf);
    }

    [Fact]
    public void A_level_file_gives_a_door_its_own_states_and_the_door_slides_open_and_shut()
    {
        // The PositionY keys are offsets from where the object was placed: -2 + 1.2 gives -0.8
        // when open, and 0 brings it back to -2. The door and the animator meet only in the bool
        // isOpen, which DoorController sets and both transitions read.
        var loader = LevelContent.CreateLoader(GameHost.FindContentRoot());
        var r = loader.Load(World, """
            { "name": "Level", "children": [
              { "name": "Shutter", "position": [0, -2], "components": [
                { "type": "Animator", "fields": { "useUnscaledTime": false,
                  "states": [
                    { "name": "shut", "tracks": [ { "property": "PositionY", "keys": [ { "time": 0, "value": 0 } ] } ] },
                    { "name": "open", "tracks": [ { "property": "PositionY", "keys": [ { "time": 0, "value": 0 }, { "time": 0.5, "value": 1.2, "ease": "OutQuad" } ] } ] },
                    { "name": "closing", "tracks": [ { "property": "PositionY", "keys": [ { "time": 0, "value": 1.2 }, { "time": 0.5, "value": 0 } ] } ] } ],
                  "transitions": [
                    { "from": "*", "to": "open", "boolName": "isOpen", "boolValue": true },
                    { "from": "open", "to": "closing", "boolName": "isOpen", "boolValue": false } ] } },
                { "type": "DoorController", "fields": { "isChap5": true } } ] } ] }
            """, "level.json");
        Assert.True(r.Succeeded, string.Join("; ", r.Errors.Select(e => $"{e}")));
        var level = World.Instantiate(r.Template!);
        Host.Step();
        var shutter = level.Find("Shutter")!;
        var door = shutter.GetComponent<DoorController>()!;

        door.OpenDoor();
        // Half of the 0.5 s track. OutQuad is at 0.75 there, so about 0.9 of the 1.2 is covered
        // and the door is near -1.1, well inside the range checked below.
        Host.RunFor(0.25);
        float halfway = shutter.localPosition.Y;
        Host.RunFor(0.5);
        Assert.InRange(halfway, -1.9f, -0.81f);
        Assert.Equal(-0.8f, shutter.localPosition.Y, 3);

        door.ClosingDoor();
        Host.RunFor(0.75);
        Assert.Equal(-2f, shutter.localPosition.Y, 3);
        // No transition leads back to shut, so the animator rests in closing after its track has
        // ended.
        Assert.Equal("closing", shutter.GetComponent<Animator>()!.currentStateName);
    }
}
