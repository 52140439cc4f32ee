/*
 * Pins down when trigger contacts begin, last and end, and in which order handlers hear of it. Box
 * builds an object with a box collider and a ContactRecorder, and the recorders of one test write
 * to the same log, so the order of its lines is the order of the calls across objects. A test
 * places boxes, runs frames of one physics step each, and compares the log, clearing it between
 * phases. The order in which boxes are created matters, because the expected lines follow it.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class TriggerContactTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so scene, layer table and log
    /// start fresh.
    /// </summary>
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Recorders hold this very list, so tests empty it with Clear between phases.
    /// </summary>
    private readonly List<string> log = [];

    [Fact]
    public void Enter_stay_and_exit_come_in_consecutive_steps_and_both_sides_hear_them()
    {
        Box("trigger", new Vec3(0, 0, 0), isTrigger: true);
        var mover = Box("mover", new Vec3(5, 0, 0));
        host.RunFrame();
        Assert.Empty(log);

        mover.Transform.Position = new Vec3(0.5f, 0, 0);
        host.RunFrame();
        // The collider registered first hears first, whether or not it is the trigger; here that
        // happens to be the trigger.
        Assert.Equal(["trigger enter mover", "mover enter trigger"], log);

        log.Clear();
        host.RunFrames(2);
        // Two frames give two full rounds of stays and no second enter.
        Assert.Equal(["trigger stay mover", "mover stay trigger", "trigger stay mover", "mover stay trigger"], log);

        log.Clear();
        mover.Transform.Position = new Vec3(5, 0, 0);
        host.RunFrame();
        Assert.Equal(["trigger exit mover", "mover exit trigger"], log);
        // The step that reports the exit also drops the contact, so the count is zero already.
        Assert.Equal(0, TriggerSystem.For(host.Scene).ContactCount);
    }

    [Fact]
    public void Within_a_step_exits_come_before_enters_before_stays_each_in_registration_order()
    {
        Box("first", new Vec3(0, 0, 0), isTrigger: true);
        Box("second", new Vec3(10, 0, 0), isTrigger: true);
        Box("staying", new Vec3(20, 0, 0), isTrigger: true);
        var mover = Box("mover", new Vec3(0, 0, 0));
        Box("sitter", new Vec3(20, 0, 0));
        host.RunFrame();
        log.Clear();

        // This one move ends the contact with first and starts the one with second, while sitter
        // remains in staying, so a single step produces all three kinds of event.
        mover.Transform.Position = new Vec3(10, 0, 0);
        host.RunFrame();

        Assert.Equal(
        [
            "first exit mover", "mover exit first",
            "second enter mover", "mover enter second",
            "staying stay sitter", "sitter stay staying",
        ], log);
    }

    /// <summary>
    /// The ways one side of an overlap can go away. They differ in whether that side's recorder is
    /// still live to hear the exit, and in when the change reaches the physics step.
    /// </summary>
    public enum Ending
    {
        /// <summary>
        /// The object and its recorder stay live, so both sides hear the exit.
        /// </summary>
        DisableCollider,
        /// <summary>
        /// Takes the recorder out along with the collider, so only the trigger hears the exit.
        /// </summary>
        DeactivateObject,
        DestroyObject,
        /// <summary>
        /// Gone before the next step runs, so unlike DestroyObject no stay comes first.
        /// </summary>
        DestroyImmediately,
    }

    [Theory]
    [InlineData(Ending.DisableCollider, "trigger exit body|body exit trigger")]
    [InlineData(Ending.DeactivateObject, "trigger exit body")]
    [InlineData(Ending.DestroyImmediately, "trigger exit body")]
    // Destruction takes effect at the end of the frame, after that frame's step saw the pair still there.
    [InlineData(Ending.DestroyObject, "trigger stay body|body stay trigger|trigger exit body")]
    public void An_overlap_ended_by_switching_a_side_off_reports_exit_to_whoever_is_still_live(Ending ending, string expected)
    {
        Box("trigger", Vec3.Zero, isTrigger: true);
        var body = Box("body", Vec3.Zero);
        host.RunFrame();
        log.Clear();

        switch (ending)
        {
            case Ending.DisableCollider:
                body.GetComponent<BoxCollider>()!.Enabled = false;
                break;
            case Ending.DeactivateObject:
                body.SetActive(false);
                break;
            case Ending.DestroyObject:
                host.Scene.Destroy(body);
                break;
            // Covers DestroyImmediately.
            default:
                host.Scene.DestroyImmediate(body);
                break;
        }

        // DestroyObject needs two frames, a stay and then the exit. The third shows that nothing
        // follows, just as the second and third do for the other endings.
        host.RunFrames(3);

        Assert.Equal(expected.Split('|'), log);
    }

    [Fact]
    public void A_collider_enabled_inside_a_trigger_enters_on_the_next_step_and_can_do_so_again_after_leaving()
    {
        Box("trigger", Vec3.Zero, isTrigger: true);
        var body = Box("body", Vec3.Zero);
        var collider = body.GetComponent<BoxCollider>()!;
        // Switched off before the first step, so no contact exists yet and enabling it must
        // produce a true enter.
        collider.Enabled = false;
        host.RunFrame();
        Assert.Empty(log);

        collider.Enabled = true;
        host.RunFrame();
        Assert.Equal(["trigger enter body", "body enter trigger"], log);

        log.Clear();
        // The object's recorder goes quiet too, which is why the log below has the trigger's exit
        // line alone but both enter lines.
        body.SetActive(false);
        host.RunFrame();
        body.SetActive(true);
        host.RunFrame();
        Assert.Equal(["trigger exit body", "trigger enter body", "body enter trigger"], log);
    }

    [Fact]
    public void Switching_off_and_on_between_two_steps_keeps_the_contact_without_exit_or_enter()
    {
        Box("trigger", Vec3.Zero, isTrigger: true);
        var collider = Box("body", Vec3.Zero).GetComponent<BoxCollider>()!;
        host.RunFrame();
        log.Clear();

        // A step looks only at the state it finds. Off and on again between two steps goes unseen,
        // and the contact carries on as a stay.
        collider.Enabled = false;
        collider.Enabled = true;
        host.RunFrame();

        Assert.Equal(["trigger stay body", "body stay trigger"], log);
    }

    [Fact]
    public void Two_plain_colliders_never_report_each_other()
    {
        Box("a", Vec3.Zero);
        Box("b", Vec3.Zero);
        // The first frame is where an enter would come and the second where a stay would, so both
        // are ruled out.
        host.RunFrames(2);

        Assert.Empty(log);
        Assert.Equal(0, TriggerSystem.For(host.Scene).ContactCount);
    }

    [Fact]
    public void A_collider_switched_off_by_a_handler_is_told_to_no_later_trigger_of_the_same_step()
    {
        // Two triggers touch one pickup in the same step: the first takes it and switches it off.
        var first = Box("first", Vec3.Zero, isTrigger: true);
        Box("second", Vec3.Zero, isTrigger: true);
        // Added after the recorder that Box attached, and the expected log has the enter written
        // even though this handler disables the pickup during the same event.
        first.AddComponent<SwitchOffOnEnter>();
        var pickup = Box("pickup", new Vec3(5, 0, 0));
        host.RunFrame();
        log.Clear();

        pickup.Transform.Position = Vec3.Zero;
        host.RunFrames(3);

        // In the first step first hears the pickup and disables it; the pickup's own recorder
        // still hears first, but second is told nothing. In the next step only the pair that was
        // announced exits, so second gets no exit without an enter. The third step has just the
        // stay of the two overlapping triggers.
        Assert.Equal(
        [
            "first enter pickup", "pickup enter first", "first stay second", "second stay first",
            "first exit pickup", "pickup exit first", "first stay second", "second stay first",
            "first stay second", "second stay first",
        ], log);
    }

    [Fact]
    public void Handlers_hear_the_tag_and_layer_of_the_colliders_own_object_and_only_live_handlers_are_told()
    {
        var trigger = Box("trigger", Vec3.Zero, isTrigger: true);
        var filter = trigger.AddComponent<TagAndLayerFilter>();
        // Silences one handler while the filter on the same object keeps listening, so being live
        // is judged per component and not per object.
        trigger.GetComponent<ContactRecorder>()!.Enabled = false;

        var character = host.Scene.CreateObject("character");
        // The parent carries a different tag and no collider. If handlers were given the parent's
        // tag, the filter would reject the part.
        character.Tag = "Player";
        var part = host.Scene.CreateObject("part", character.Transform);
        part.Tag = "SpikeTarget";
        part.Layer = "Bodies";
        part.AddComponent<SphereCollider>().Radius = 0.2f;
        var stranger = Box("stranger", new Vec3(0.2f, 0, 0));
        // Right layer but no matching tag, so the filter must leave the stranger out.
        stranger.Layer = "Bodies";

        host.RunFrame();

        Assert.Equal(["part"], filter.Entered);
        Assert.DoesNotContain(log, l => l.StartsWith("trigger", StringComparison.Ordinal));
    }

    [Fact]
    public void A_collider_whose_pose_turns_to_NaN_meets_nothing_and_hides_no_contact_of_the_others()
    {
        // In a row along x, so the lost one lies between the two in the broad phase's order.
        Box("first", new Vec3(0, 0, 0), isTrigger: true);
        var lost = Box("lost", new Vec3(0.2f, 0, 0), isTrigger: true);
        var second = Box("second", new Vec3(0.6f, 0, 0), isTrigger: true);
        host.RunFrame();
        log.Clear();

        // Comparisons with NaN are false, so a sort or sweep that took this collider as ordinary
        // could lose its neighbours. Its two contacts must exit, while first and second, 0.6
        // apart, go on touching.
        lost.Transform.Position = new Vec3(float.NaN, 0, 0);
        host.RunFrame();
        // Moves a healthy collider while the lost one is still NaN. At 0.7 it still overlaps
        // first, so one more stay is the only right answer.
        second.Transform.Position = new Vec3(0.7f, 0, 0);
        host.RunFrame();

        Assert.Equal(
        [
            "first exit lost", "lost exit first", "lost exit second", "second exit lost",
            "first stay second", "second stay first",
            "first stay second", "second stay first",
        ], log);
    }

    [Fact]
    public void Layers_kept_apart_never_meet_and_changing_a_layer_starts_or_ends_contacts()
    {
        var layers = TriggerSystem.For(host.Scene).Layers;
        // Blue is kept from itself and from Red, so the three overlapping triggers have only the
        // plain box, on its default layer, to meet.
        layers.SetMeets("Blue", "Blue", meet: false);
        layers.SetMeets("Blue", "Red", meet: false);
        Box("blue", Vec3.Zero, isTrigger: true).Layer = "Blue";
        Box("other blue", new Vec3(0.3f, 0, 0), isTrigger: true).Layer = "Blue";
        var red = Box("red", new Vec3(0.6f, 0, 0), isTrigger: true);
        red.Layer = "Red";
        Box("plain", new Vec3(0.2f, 0, 0));

        host.RunFrame();
        Assert.Equal(["blue enter plain", "plain enter blue", "other blue enter plain", "plain enter other blue", "red enter plain", "plain enter red"], log);

        log.Clear();
        // Nothing moves; the layer alone changes. Green has no rule against Blue, so both blue
        // triggers enter. Red's contact with the plain box merely stays, which is why only enters
        // are compared.
        red.Layer = "Green";
        host.RunFrame();
        Assert.Equal(["blue enter red", "red enter blue", "other blue enter red", "red enter other blue"], log.Where(l => l.Contains("enter", StringComparison.Ordinal)));

        log.Clear();
        red.Layer = "Red";
        host.RunFrame();
        // Dropping only the stays leaves enters in view, so an unwanted one would fail the test as
        // well.
        Assert.Equal(["blue exit red", "red exit blue", "other blue exit red", "red exit other blue"], log.Where(l => !l.Contains("stay", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The change that first gives a waiting collider something to meet: a new object, a new layer
    /// rule, a new layer or a new trigger flag.
    /// </summary>
    public enum Arrival
    {
        TriggerCreated,
        PlainColliderCreated,
        LayersAllowedToMeet,
        TriggerMovesToAMeetingLayer,
        PlainColliderBecomesTrigger,
    }

    [Theory]
    [InlineData(Arrival.TriggerCreated, "body enter wall|wall enter body")]
    [InlineData(Arrival.PlainColliderCreated, "wall enter body|body enter wall")]
    [InlineData(Arrival.LayersAllowedToMeet, "body enter wall|wall enter body")]
    [InlineData(Arrival.TriggerMovesToAMeetingLayer, "body enter wall|wall enter body")]
    [InlineData(Arrival.PlainColliderBecomesTrigger, "body enter wall|wall enter body")]
    public void A_collider_that_meets_nothing_present_enters_in_the_step_something_it_meets_arrives(Arrival arrival, string expected)
    {
        // Bodies meet bodies and gates; walls meet neither bodies nor each other, gates not each other.
        var layers = TriggerSystem.For(host.Scene).Layers;
        layers.SetMeets("Bodies", "Walls", meet: false);
        layers.SetMeets("Walls", "Walls", meet: false);
        layers.SetMeets("Gates", "Gates", meet: false);
        // Sets up a scene in which no pair can form: a collider alone, two plain colliders on
        // layers that meet, or a trigger on a layer kept apart from the body's. "wall" and "body"
        // are object names; the layer is set separately.
        switch (arrival)
        {
            case Arrival.TriggerCreated:
                Box("body", Vec3.Zero).Layer = "Bodies";
                break;
            case Arrival.PlainColliderCreated:
                Box("wall", new Vec3(0.2f, 0, 0), isTrigger: true).Layer = "Gates";
                break;
            case Arrival.PlainColliderBecomesTrigger:
                Box("body", Vec3.Zero).Layer = "Bodies";
                Box("wall", new Vec3(0.2f, 0, 0)).Layer = "Bodies";
                break;
            default:
                Box("body", Vec3.Zero).Layer = "Bodies";
                Box("wall", new Vec3(0.2f, 0, 0), isTrigger: true).Layer = "Walls";
                break;
        }

        // Colliders go through two steps without a possible partner first, so the arrival has to
        // be noticed by ones already found to have none.
        host.RunFrames(2);
        Assert.Empty(log);

        switch (arrival)
        {
            case Arrival.TriggerCreated:
                Box("wall", new Vec3(0.2f, 0, 0), isTrigger: true).Layer = "Bodies";
                break;
            case Arrival.PlainColliderCreated:
                Box("body", Vec3.Zero).Layer = "Bodies";
                break;
            case Arrival.LayersAllowedToMeet:
                layers.SetMeets("Bodies", "Walls", meet: true);
                break;
            case Arrival.TriggerMovesToAMeetingLayer:
                // Walls to Bodies: the wall stays where it is and becomes allowed to meet the
                // body.
                Wall().Layer = "Bodies";
                break;
            default:
                Wall().GetComponent<BoxCollider>()!.IsTrigger = true;
                break;
        }

        host.RunFrame();

        // The older object is named first. Only with PlainColliderCreated does the wall exist
        // before the body, so only there does its line lead.
        Assert.Equal(expected.Split('|'), log);
    }

    [Fact]
    public void A_contact_whose_sides_stop_meeting_anything_present_exits_and_enters_again_when_they_meet_once_more()
    {
        TriggerSystem.For(host.Scene).Layers.SetMeets("Bodies", "Walls", meet: false);
        Box("body", Vec3.Zero).Layer = "Bodies";
        var wall = Box("wall", new Vec3(0.2f, 0, 0), isTrigger: true);
        host.RunFrame();
        log.Clear();

        wall.Layer = "Walls";
        // The exit comes in the first frame; the second must add nothing, though the two boxes
        // still overlap.
        host.RunFrames(2);
        Assert.Equal(["body exit wall", "wall exit body"], log);

        log.Clear();
        wall.Layer = "Bodies";
        host.RunFrame();
        Assert.Equal(["body enter wall", "wall enter body"], log);
    }

    /// <summary>
    /// Single throws when no object or more than one has the name, so a test using this must create
    /// exactly one wall.
    /// </summary>
    private SceneObject Wall() => host.Scene.Objects.Single(o => o.Name == "wall");

    /// <summary>
    /// Creates the object and so fixes its place in the registration order. The box keeps its
    /// default size: tests rely on boxes 0.7 apart overlapping and boxes 5 apart not. Callers set
    /// the layer on the returned object before running a frame, so the step sees the final one.
    /// </summary>
    private SceneObject Box(string name, Vec3 position, bool isTrigger = false)
    {
        var sceneObject = host.Scene.CreateObject(name);
        sceneObject.Transform.Position = position;
        sceneObject.AddComponent<BoxCollider>().IsTrigger = isTrigger;
        sceneObject.AddComponent<ContactRecorder>().Log = log;
        return sceneObject;
    }

    /// <summary>
    /// Changes a collider from inside a callback, while the step is still handing out events.
    /// </summary>
    private sealed class SwitchOffOnEnter : Component, ITriggerHandler
    {
        public void OnTriggerEnter(Collider other)
        {
            if (other.SceneObject.Name == "pickup")
            {
                other.Enabled = false;
            }
        }
    }

    private sealed class TagAndLayerFilter : Component, ITriggerHandler
    {
        public List<string> Entered { get; } = [];

        public void OnTriggerEnter(Collider other)
        {
            if (other.CompareTag("SpikeTarget") && other.SceneObject.Layer == "Bodies")
            {
                Entered.Add(other.SceneObject.Name);
            }
        }
    }
}
