/*
 * Checks how World.Instantiate copies an object tree. The Linker component holds one field for
 * each kind of value that needs its own treatment: references inside and outside the tree, lists,
 * nested data, a delegate and runtime state. The tests fill a template, copy it and compare both
 * sides.
 */
using System.Numerics;

namespace RopeMouse.Engine.Tests.Core;

public sealed class InstantiateTests
{
    [TemplateData]
    private sealed class Settings
    {
        public float Speed = 1;
        public List<int> Steps = new();
    }

    private sealed class Linker : Component
    {
        public Transform? Target;
        public GameObject? Outside;
        public List<Component> Parts = new();
        public Settings Settings = new();
        public Action? Callback;
        [RuntimeState] public object? Handle;
        public int Awakes;
        protected internal override void Awake() => Awakes++;
    }

    [Fact]
    public void Copy_repoints_inner_references_and_keeps_outer_ones()
    {
        var world = new World();
        var outside = world.CreateObject("outside");
        // Built with new and never added to the world, so its own Awake does not run. That is why
        // the template's count is still 0 at the end while the copy's is 1.
        var template = new GameObject("mouse");
        var head = new GameObject("head", template.Transform);
        head.Transform.LocalPosition = new Vector3(0, 1, 0);
        head.Layer = 12;
        head.Tag = "Player";
        var linker = template.AddComponent<Linker>();
        linker.Target = head.Transform;
        linker.Outside = outside;
        // The component lists itself, which checks that references inside lists are repointed too.
        linker.Parts.Add(linker);
        linker.Settings.Steps.Add(3);
        linker.Callback = () => { };
        linker.Handle = new object();

        var copy = world.Instantiate(template);
        var copied = copy.GetComponent<Linker>()!;
        var copiedHead = copy.Transform.Find("head")!;

        // The template's target was its own head, so the copy must point to the copied head. The
        // outside object is not part of the tree and stays the same reference.
        Assert.Same(copiedHead, copied.Target);
        Assert.Equal(new Vector3(0, 1, 0), copiedHead.LocalPosition);
        Assert.Equal(12, copiedHead.GameObject.Layer);
        Assert.Equal("Player", copiedHead.GameObject.Tag);
        Assert.Same(outside, copied.Outside);
        Assert.Same(copied, copied.Parts[0]);
        Assert.NotSame(linker.Settings, copied.Settings);
        // The copy now has two steps. The template must still have one, which shows that the list
        // inside the nested data was copied as well.
        copied.Settings.Steps.Add(4);
        Assert.Single(linker.Settings.Steps);
        // Delegates and fields marked RuntimeState start out null in a copy, though both were set
        // on the template.
        Assert.Null(copied.Callback);
        Assert.Null(copied.Handle);
        Assert.Equal(0, linker.Awakes);
        Assert.Equal(1, copied.Awakes);
    }

    [Fact]
    public void Two_copies_share_no_lists()
    {
        var world = new World();
        var template = new GameObject("t");
        template.AddComponent<Linker>();
        var a = world.Instantiate(template).GetComponent<Linker>()!;
        var b = world.Instantiate(template).GetComponent<Linker>()!;
        // Both lists start empty, so this entry could appear in b only if the copies shared a
        // list.
        a.Parts.Add(a);
        Assert.Empty(b.Parts);
    }
}
