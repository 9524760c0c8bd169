/*
 * Writes a fixed set of piece definitions as JSON files into a temporary folder and loads them
 * through LevelPieces.Load. The constructor does both steps, so Folder and Pieces are ready once
 * it returns, and Dispose deletes the folder with its files.
 */
using RopeMouse.LevelLab;

namespace RopeMouse.Game.Tests.Levels;

/// <summary>A small piece set in a temporary folder: rope nodes 0.2 long (a 0.8 capsule at scale 0.25), ropes tied 0.3 above the mouse and 0.25 above an iron.</summary>
internal sealed class TestPieces : IDisposable
{
    /// <summary>
    /// Derived from the rope-node entry below, capsule height 0.8 times scale 0.25, so a change to
    /// either number there must be carried over here.
    /// </summary>
    public const float NodeLength = 0.2f;

    /// <summary>
    /// Each key becomes a file name, so "rope-node" is written as rope-node.json.
    /// </summary>
    private static readonly Dictionary<string, string> Files = new()
    {
        ["level"] = """{ "components": [{ "$type": "Level" }], "children": [{ "name": "Backdrop" }] }""",
        ["mouse"] = """{ "tag": "Player", "components": [{ "$type": "Rigidbody2D" }, { "$type": "Mouse" }], "children": [{ "name": "Body" }, { "name": "RopeAttach", "position": [0, 0.3] }] }""",
        ["cheese"] = """{ "components": [{ "$type": "Cheese" }] }""",
        ["cat"] = """{ "tag": "Enemy", "components": [{ "$type": "Rigidbody2D" }, { "$type": "Cat", "moveSpeed": 9 }] }""",
        ["rope-node"] = """{ "tag": "rope", "layer": 8, "scale": 0.25, "components": [{ "$type": "Rigidbody2D" }, { "$type": "CapsuleCollider2D", "Size": [0.3, 0.8] }] }""",
        ["anchor"] = """{ "components": [{ "$type": "Peg" }] }""",
        ["iron"] = """{ "tag": "trap", "components": [{ "$type": "Rigidbody2D" }], "children": [{ "name": "RopeAttach", "position": [0, 0.25] }] }""",
        ["ground"] = """{ "tag": "ground", "components": [{ "$type": "BoxCollider2D", "Size": [1, 1] }, { "$type": "GroundArt", "Size": [1, 1] }, { "$type": "Marker" }] }""",
        ["wall"] = """{ "tag": "Wall", "components": [{ "$type": "BoxCollider2D", "Size": [1, 1] }] }""",
    };

    public TestPieces()
    {
        // The fresh GUID gives each instance its own folder, so tests running side by side cannot
        // overwrite or delete each other's files.
        Folder = Path.Combine(Path.GetTempPath(), "ropemouse-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        foreach (var (name, json) in Files) File.WriteAllText(Path.Combine(Folder, name + ".json"), json);
        // Loading has to follow the loop, which puts the files on disk.
        Pieces = LevelPieces.Load(Folder);
    }

    public string Folder { get; }

    public LevelPieces Pieces { get; }

    public void Dispose() => Directory.Delete(Folder, recursive: true);
}
