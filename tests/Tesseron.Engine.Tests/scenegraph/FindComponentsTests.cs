/*
 * Checks that a scene's component search notices a change straight away, though it may keep
 * earlier answers. The theory builds one small tree with markers a, b and c, runs a frame,
 * searches it twice, applies the change named by the data row and searches again. No frame runs
 * between the change and the last search, so the new answer has to be right at once.
 */
using Tesseron.Engine.Hosting;
using Tesseron.Engine.SceneGraph;

namespace Tesseron.Engine.Tests.SceneGraph;

/// <summary>The scene keeps what it found between changes; every change of its make-up must show in the next answer.</summary>
public class FindComponentsTests
{
    private sealed class Marker : Component
    {
        public string Tag = "";
    }

    private readonly HeadlessHost _host = new();

    /// <summary>
    /// Joins the tags in the order the scene returns them, so the expected strings pin the order as
    /// well as the set.
    /// </summary>
    private string Found(bool includeInactive = false) =>
        string.Join(",", _host.Scene.FindComponents<Marker>(includeInactive).Select(m => m.Tag));

    public static TheoryData<string, string, string> Changes => new()
    {
        // change, found active, found with the inactive
        { "add", "a,b,c", "a,b,c" },
        { "destroy component", "a,c", "a,c" },
        { "destroy object", "a", "a" },
        { "switch parent off", "a", "a,b,c" },
        { "switch child off", "a,b", "a,b,c" },
        { "move under switched-off parent", "a,b", "a,b,c" },
        { "copy object", "a,b,c,b,c", "a,b,c,b,c" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Every_change_of_the_scene_shows_in_the_next_answer(string change, string active, string all)
    {
        var scene = _host.Scene;
        var root = scene.CreateObject("root");
        root.AddComponent(new Marker { Tag = "a" });
        var parent = scene.CreateObject("parent", root);
        var b = parent.AddComponent(new Marker { Tag = "b" });
        var child = scene.CreateObject("child", parent);
        var off = scene.CreateObject("off");
        off.SetActive(false);
        // The "add" case leaves c out here, because adding it is the change under test.
        if (change != "add")
            child.AddComponent(new Marker { Tag = "c" });
        _host.RunFrame();
        // Asked once before the change, so a kept answer would be stale.
        _ = Found();
        // Both searches are asked, so that a stale answer of either kind would show up below.
        _ = Found(includeInactive: true);

        switch (change)
        {
            case "add": child.AddComponent(new Marker { Tag = "c" }); break;
            case "destroy component": scene.Destroy(b); break;
            case "destroy object": scene.Destroy(parent); break;
            case "switch parent off": parent.SetActive(false); break;
            case "switch child off": child.SetActive(false); break;
            case "move under switched-off parent": child.SetParent(off); break;
            // The copy of parent comes after the original under root and brings its own b and c,
            // hence "a,b,c,b,c".
            case "copy object": scene.Instantiate(parent, root); break;
        }

        Assert.Equal(active, Found());
        Assert.Equal(all, Found(includeInactive: true));
    }
}
