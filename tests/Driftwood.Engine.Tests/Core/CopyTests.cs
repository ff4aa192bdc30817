/*
 * Checks copying with Instantiate: which references are redirected into the copy, which values are
 * duplicated, and when OnCreate runs for copies and templates. Holder carries several kinds of
 * field and counts its OnCreate calls; the tests copy an object and compare the result with the
 * source. OnCreate runs during Instantiate or SetActive(true), without a Step, and the counts are
 * read on that basis.
 */
using System.Numerics;
using Driftwood.Engine.Core;

namespace Driftwood.Engine.Tests.Core;

public sealed class CopyTests
{
    /// <summary>
    /// A plain object that is not a component: copying must duplicate it and go inside, so that the
    /// GameObjects in its list are redirected too.
    /// </summary>
    [Serializable]
    public sealed class Group
    {
        public List<GameObject> Members = new();
    }

    private sealed class Holder : Component
    {
        public GameObject? Inside;
        public GameObject? Outside;
        public Transform? InsideTransform;
        public Holder? Sibling;
        public List<GameObject> InsideList = new();
        public int[] Numbers = [1, 2];
        public Group Grouped = new();
        public int Value;
        /// <summary>
        /// Copied like the other fields, so a source at 1 gives a copy at 2, while a template at 0
        /// gives a copy at 1.
        /// </summary>
        public int CreatedCount;
        protected internal override void OnCreate() => CreatedCount++;
    }

    [Fact]
    public void A_copy_repoints_references_into_the_copied_tree_and_keeps_outside_ones()
    {
        Holder? original = null;
        GameObject? outside = null;
        using var t = new TestEngine(_ =>
        {
            outside = new GameObject("outside");
            var root = new GameObject("root");
            var child = new GameObject("child", root.Transform);
            child.Transform.LocalPosition = new Vector3(1, 2, 3);
            original = root.AddComponent<Holder>();
            var sibling = child.AddComponent<Holder>();
            original.Inside = child;
            original.InsideTransform = child.Transform;
            original.Outside = outside;
            // The sibling sits on the child, so the copy must find the matching component there,
            // not just map objects and transforms.
            original.Sibling = sibling;
            original.InsideList.Add(child);
            original.Grouped.Members.Add(child);
            original.Value = 7;
        });
        var copy = original!.GameObject.Instantiate();
        var h = copy.GetComponent<Holder>()!;
        var copiedChild = copy.Transform.GetChild(0).GameObject;

        Assert.NotSame(original.GameObject, copy);
        Assert.Same(copiedChild, h.Inside);
        Assert.Same(copiedChild.Transform, h.InsideTransform);
        Assert.Same(copiedChild.GetComponent<Holder>(), h.Sibling);
        Assert.Same(outside, h.Outside);
        Assert.Same(copiedChild, Assert.Single(h.InsideList));
        Assert.Same(copiedChild, Assert.Single(h.Grouped.Members));
        Assert.NotSame(original.Numbers, h.Numbers);
        Assert.NotSame(original.Grouped, h.Grouped);
        Assert.Equal(7, h.Value);
        Assert.Equal(new Vector3(1, 2, 3), copiedChild.Transform.LocalPosition);
        Assert.Equal(original.CreatedCount + 1, h.CreatedCount); // copied field value, then its own creation
        // The source must be left alone: its reference still leads to its own child.
        Assert.Same(original.Inside, original.GameObject.Transform.GetChild(0).GameObject);
    }

    [Fact]
    public void A_template_never_ticks_and_its_copies_do()
    {
        using var t = new TestEngine(_ => { });
        var template = GameObject.CreateTemplate("log");
        var tpl = template.AddComponent<Holder>();
        // The step gives the template a chance to be created; its count must stay 0 and FindByName
        // must not see it.
        t.Engine.Step();
        Assert.Equal(0, tpl.CreatedCount);
        Assert.Null(t.Engine.FindByName("log"));

        var copy = template.Instantiate(new Vector3(5, 0, 0), Quaternion.Identity);
        Assert.Equal(1, copy.GetComponent<Holder>()!.CreatedCount);
        Assert.Equal(new Vector3(5, 0, 0), copy.Transform.Position);
        Assert.Same(copy, t.Engine.FindByName("log"));
    }

    [Fact]
    public void An_inactive_template_copies_inactive_and_is_created_when_activated()
    {
        using var t = new TestEngine(_ => { });
        var template = GameObject.CreateTemplate("t");
        template.AddComponent<Holder>();
        template.SetActive(false);
        var copy = template.Instantiate();
        // The copy takes over the inactive state, which holds back OnCreate until it is activated.
        Assert.False(copy.ActiveSelf);
        Assert.Equal(0, copy.GetComponent<Holder>()!.CreatedCount);
        copy.SetActive(true);
        Assert.Equal(1, copy.GetComponent<Holder>()!.CreatedCount);
    }
}
