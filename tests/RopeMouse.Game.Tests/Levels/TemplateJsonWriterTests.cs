/*
 * Pins the exact text TemplateJsonWriter gives to template JSON and how it writes single numbers.
 * One test compares a whole document with its expected layout and parses it back; the other feeds
 * numbers straight to Number.
 */
namespace RopeMouse.Game.Tests.Levels;

using System.Text.Json.Nodes;
using RopeMouse.Game.Level.Mechanisms.Platforms;
using RopeMouse.LevelLab.Source;

public sealed class TemplateJsonWriterTests
{
    [Fact]
    public void Values_that_fit_in_a_line_of_100_stay_on_it_and_longer_ones_break_with_two_space_indents()
    {
        var node = JsonNode.Parse("""
            { "name": "Rope1", "position": [1.5, -2], "empty": {}, "none": [],
              "components": [{ "$type": "HingeJoint2D", "Anchor": [0, 0.4], "ConnectedBody": { "ref": "Rope1/Node1" } }],
              "children": [{ "name": "Node1", "tag": "rope", "layer": 8, "components": [{ "$type": "CapsuleCollider2D", "Size": [0.3, 0.8] }, { "$type": "Rigidbody2D" }] }] }
            """)!;

        var text = TemplateJsonWriter.Write(node);

        // The hinge component is 90 characters, so at indent 4 it fits in 94, but behind its
        // "components" key at indent 2 the line would pass 100 and the array breaks. The raw
        // string takes the source file's line endings, so they are normalised to the line feed
        // expected here; its blank last line demands a final newline.
        Assert.Equal("""
            {
              "name": "Rope1",
              "position": [1.5, -2],
              "empty": {},
              "none": [],
              "components": [
                { "$type": "HingeJoint2D", "Anchor": [0, 0.4], "ConnectedBody": { "ref": "Rope1/Node1" } }
              ],
              "children": [
                {
                  "name": "Node1",
                  "tag": "rope",
                  "layer": 8,
                  "components": [
                    { "$type": "CapsuleCollider2D", "Size": [0.3, 0.8] },
                    { "$type": "Rigidbody2D" }
                  ]
                }
              ]
            }

            """.ReplaceLineEndings("\n"), text);
        // Layout must not alter data: the text parses back to an equal tree.
        Assert.True(JsonNode.DeepEquals(node, JsonNode.Parse(text)));
    }

    /// <summary>
    /// 0.3f widens to about 0.30000001 as a double, and -0.00001 would round to minus zero.
    /// </summary>
    [Theory]
    [InlineData(0.123449, "0.1234")]
    [InlineData(-0.00001, "0")]
    [InlineData(2.5, "2.5")]
    [InlineData(0.3f, "0.3")]
    public void Numbers_are_rounded_to_four_places_without_minus_zero(double value, string written)
    {
        Assert.Equal(written, TemplateJsonWriter.Number(value).ToJsonString());
    }
}
