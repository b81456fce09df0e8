/*
 * Checks that clips and controllers written as JSON load into working animation, and that faulty
 * ones are refused with a reason. A test writes its assets into its own DataFolder and calls Load,
 * which either feeds a TestWorld or throws a DataException carrying the file and the problem.
 * Swing and ControllerJson form a valid pair, and the controller refusals replace one piece of it.
 * xUnit creates a new instance per case, so files written for one row are not in the folder of the
 * next.
 */
using Orvane.Platform.Animation;
using Orvane.Platform.Data;
using Orvane.Platform.Tests.Data;

namespace Orvane.Platform.Tests.Animation;

public sealed class AnimationDataTests : IDisposable
{
    readonly DataFolder _data = new();

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// The event sits at half the length and the rotation is linear, so 0.25 s of play gives both
    /// the event and an arm turned 45 degrees about X.
    /// </summary>
    const string Swing = """
        { "type": "AnimationClip", "id": "anim/swing", "length": 0.5,
          "events": [ { "time": 0.25, "functionName": "TriggerEvent", "stringParameter": "attack" } ],
          "curves": [ { "path": "Arm", "property": "LocalRotation", "interpolation": "Linear",
                        "keys": [ { "time": 0, "value": [0, 0, 0] }, { "time": 0.5, "value": [90, 0, 0] } ] } ] }
        """;

    /// <summary>
    /// Doubled braces are the holes of this $$ raw string, which leaves single braces free for the
    /// JSON. The idle state's transition is fixed and depends on tri_attack, so a different
    /// parameter list alone can break the controller.
    /// </summary>
    static string ControllerJson(string transitions = """[ { "to": "idle", "hasExitTime": true, "duration": 0 } ]""",
        string parameters = """[ { "name": "tri_attack", "kind": "Trigger" } ]""") => $$"""
        { "type": "AnimatorController", "id": "anim/hero",
          "parameters": {{parameters}},
          "layers": [ { "name": "Base Layer", "defaultState": "idle", "states": [
              { "name": "idle", "transitions": [ { "to": "swing", "duration": 0, "conditions": [ { "parameter": "tri_attack", "mode": "If" } ] } ] },
              { "name": "swing", "clip": "@anim/swing", "transitions": {{transitions}} } ] } ] }
        """;

    [Fact]
    public void A_model_in_a_scene_plays_its_controller_from_data()
    {
        _data.With("assets/anim/swing.json", Swing).With("assets/anim/hero.json", ControllerJson())
            .With("scenes/S.json", """
                { "objects": [ { "name": "Hero", "components": [
                    { "type": "Animator", "runtimeAnimatorController": "@anim/hero" },
                    { "type": "EventRecorder" } ],
                  "children": [ { "name": "Arm" } ] } ] }
                """);
        using var world = new TestWorld(_data.Load());
        world.engine.scenes.LoadNow("S");
        var hero = SceneObject.Find("Hero")!;
        var animator = hero.GetComponent<Animator>()!;
        animator.SetTrigger("tri_attack");
        world.Advance(1, 0.125f); // takes the transition
        world.Advance(2, 0.125f); // half way through the swing
        Assert.Equal(new[] { "attack" }, hero.GetComponent<EventRecorder>()!.received);
        Assert.True(Rotations.Angle(Rotations.Euler(45, 0, 0), hero.transform.Find("Arm")!.localRotation) < 0.01f);
        // Two more frames bring the swing to 0.5 s, its full length, where the exit time sends it
        // back to idle.
        world.Advance(2, 0.125f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("idle"));
    }

    /// <summary>
    /// The first three rows break the swing state's transition. In the last two that list is empty
    /// and the parameters are at fault: with only flo_x declared, idle's fixed transition names a
    /// missing tri_attack. A null parameters value keeps the valid default list.
    /// </summary>
    [Theory]
    [InlineData("""[ { "to": "nowhere", "hasExitTime": true } ]""", null, "leads to no state ('nowhere')")]
    [InlineData("""[ { "to": "idle" } ]""", null, "needs an exit time or a condition")]
    [InlineData("""[ { "to": "idle", "conditions": [ { "parameter": "tri_attack", "mode": "Greater" } ] } ]""", null, "does not apply to the Trigger parameter")]
    [InlineData("[]", """[ { "name": "flo_x", "kind": "Float" } ]""", "parameter 'tri_attack' is not declared")]
    [InlineData("[]", """[ { "name": "tri_attack", "kind": "Trigger" }, { "name": "tri_attack", "kind": "Bool" } ]""", "declared twice")]
    public void A_controller_with_a_broken_transition_is_refused_with_the_reason(string transitions, string? parameters, string problem)
    {
        _data.With("assets/anim/swing.json", Swing).With("assets/anim/hero.json", parameters is null ? ControllerJson(transitions) : ControllerJson(transitions, parameters));
        var ex = Assert.Throws<DataException>(() => _data.Load());
        // The blame must fall on the controller's file, not on the clip loaded beside it.
        Assert.EndsWith("hero.json", ex.file);
        Assert.Contains(problem, ex.problem);
    }

    /// <summary>
    /// The second row puts an event at 2 s in a 1 s clip. The last row leaves the length out and
    /// must still be refused for its empty curve.
    /// </summary>
    [Theory]
    [InlineData("""{ "type": "AnimationClip", "id": "c", "length": 0 }""", "length must be")]
    [InlineData("""{ "type": "AnimationClip", "id": "c", "length": 1, "events": [ { "time": 2, "functionName": "F" } ] }""", "outside the clip")]
    [InlineData("""{ "type": "AnimationClip", "id": "c", "length": 1, "events": [ { "time": 0.5 } ] }""", "no functionName")]
    [InlineData("""{ "type": "AnimationClip", "id": "c", "curves": [ { "path": "A" } ] }""", "has no keys")]
    public void A_broken_clip_is_refused_with_the_reason(string json, string problem)
    {
        _data.With("assets/c.json", json);
        var ex = Assert.Throws<DataException>(() => _data.Load());
        Assert.Contains(problem, ex.problem);
    }
}
