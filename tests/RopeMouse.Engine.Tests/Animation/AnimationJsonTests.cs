/*
 * Checks that AnimationJson turns a controller file into states and clips an Animator can play,
 * and that it rejects faulty files with a useful message. One test reads a full example, puts it
 * on an AnimationFixture and follows it through both states by running game time. The other feeds
 * in small files with one fault each and looks for the file name and the path of the field in the
 * exception.
 */
using RopeMouse.Engine.Animation;

namespace RopeMouse.Engine.Tests.Animation;

public sealed class AnimationJsonTests
{
    // A cartoon mouse from parts: breathing squash with a blink on the face, an eat clip with three bites.
    private const string Mouse = """
        {
          // idle first: it is the default
          "defaultState": "idle",
          "states": [
            { "name": "idle", "clip": { "length": 2, "loop": true,
                "transforms": [ { "path": "body", "property": "scaleY",
                                  "keys": [ { "time": 0, "value": 1, "interpolation": "smooth" }, { "time": 1, "value": 0.9, "interpolation": "smooth" }, { "time": 2, "value": 1 } ] } ],
                "textures": [ { "path": "body", "keys": [ { "time": 0, "texture": "open" }, { "time": 1.8, "texture": "closed" } ] } ] } },
            { "name": "eat", "next": "idle", "nextFade": 0.2, "clip": { "length": 1.5,
                "colors": [ { "path": "body", "keys": [ { "time": 0, "color": "#ffffff" }, { "time": 1.5, "color": "#ff000080" } ] } ],
                "events": [ { "time": 0.3, "function": "Bite" }, { "time": 0.8, "function": "Bite" }, { "time": 1.3, "function": "Bite" } ] } },
          ]
        }
        """;

    /// <summary>
    /// Stands in for a drawing component. The name starts as null, so any texture seen in the test
    /// was written by the animator's track.
    /// </summary>
    private sealed class Face : Component, IAnimatedTexture
    {
        public string? TextureName { get; set; }
    }

    [Fact]
    public void A_controller_file_plays_on_a_character()
    {
        // The text holds a comment and a trailing comma after the last state, so the reader must
        // accept both.
        var controller = AnimationJson.ReadController(Mouse, "mouse.anim.json");
        var f = new AnimationFixture(controller);
        // Added after the fixture has set the controller but before the first frame runs, and the
        // texture track must still find it.
        var face = f.Body.GameObject.AddComponent<Face>();
        f.Host.RunSeconds(1);
        Assert.Equal("idle", f.Animator.CurrentStateName);
        // At 1 s the breathing curve is exactly on its middle key, 0.9.
        Assert.Equal(0.9f, f.Body.LocalScale.Y, 3);
        // Idle is now at 1.85 s, past the texture key at 1.8 s and before the loop restarts at 2
        // s, where the face would open again.
        f.Host.RunSeconds(0.85);
        Assert.Equal("closed", face.TextureName);
        f.Animator.Play("eat");
        // Runs 0.1 s past the end of eat. The fade of 0.2 into idle has begun, and the current
        // state's name is already the new one.
        f.Host.RunSeconds(1.6);
        Assert.Equal(3, f.Count("Bite"));
        Assert.Equal("idle", f.Animator.CurrentStateName);
        // The file gives the clip no name of its own, so it takes the name of its state.
        Assert.Equal("eat", controller.States[1].Clip.Name);
    }

    /// <summary>
    /// Paths count from zero and point at the entry that breaks the rule: of two states with one
    /// name the second is blamed, and of keys at 0.5 and 0.2 s the one that steps back. A looping
    /// clip may not have a next state, since it has no end from which to go there, nor a length of
    /// zero. A misspelt field is an error, not ignored.
    /// </summary>
    [Theory]
    [InlineData("""{ "states": [ { "name": "a", "clip": { "length": 1, "lenght": 2 } } ] }""", "states[0].clip.lenght")]
    [InlineData("""{ "states": [ { "name": "a", "clip": { "length": 1, "transforms": [ { "path": "p", "property": "scaleW", "keys": [] } ] } } ] }""", "states[0].clip.transforms[0].property")]
    [InlineData("""{ "states": [ { "name": "a", "clip": { "length": 1, "colors": [ { "path": "p", "keys": [ { "time": 0, "color": "red" } ] } ] } } ] }""", "states[0].clip.colors[0].keys[0].color")]
    [InlineData("""{ "states": [ { "clip": { "length": 1 } } ] }""", "name")]
    [InlineData("""{ "states": [ { "name": "a", "clip": { "length": 1, "events": [ { "time": 2, "function": "A" } ] } } ] }""", "states[0].clip.events[0].time")]
    [InlineData("""{ "states": [ { "name": "a", "clip": { "length": 1, "transforms": [ { "path": "p", "property": "scaleX", "keys": [ { "time": 0.5, "value": 1 }, { "time": 0.2, "value": 1 } ] } ] } } ] }""", "states[0].clip.transforms[0].keys[1].time")]
    [InlineData("""{ "states": [ { "name": "a", "clip": { "length": 0, "loop": true } } ] }""", "states[0].clip.length")]
    [InlineData("""{ "states": [ { "name": "a", "next": "a", "clip": { "length": 1, "loop": true } } ] }""", "states[0].next")]
    [InlineData("""{ "defaultState": "b", "states": [ { "name": "a", "clip": { "length": 1 } } ] }""", "defaultState")]
    [InlineData("""{ "states": [ { "name": "a", "clip": { "length": 1 } }, { "name": "a", "clip": { "length": 1 } } ] }""", "states[1].name")]
    [InlineData("""{ "states": [ { "name": "a", "clip": { "length": 1, "textures": [ { "path": "p", "keys": [ { "time": 0, "texture": "" } ] } ] } } ] }""", "states[0].clip.textures[0].keys[0].texture")]
    [InlineData("""{ "states": [ { "name": "a", "clip": { "length": 1, "textures": [ { "path": "p", "keys": [] } ] } } ] }""", "states[0].clip.textures[0].keys")]
    public void Faults_name_the_file_and_the_field(string json, string field)
    {
        // Assert.Throws wants exactly this type, so a parser's own exception must not come through
        // in its place.
        var e = Assert.Throws<InvalidDataException>(() => AnimationJson.ReadController(json, "cat.anim.json"));
        Assert.StartsWith("cat.anim.json: ", e.Message);
        // Only looks for the path somewhere in the message, so the wording around it can change
        // without breaking the test.
        Assert.Contains(field, e.Message);
    }
}
