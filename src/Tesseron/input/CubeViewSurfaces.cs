using Tesseron.Engine.Mathematics;
using Tesseron.Engine.Rendering;
using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.UI;

namespace Tesseron.TouchInput;

/// <summary>Makes the two input surfaces of the cube view as UI elements, for the screens to place.</summary>
public static class CubeViewSurfaces
{
    /// <summary>
    /// The cube's picture: an element filling <paramref name="parent"/> that shows <paramref name="picture"/>
    /// (usually the cube camera's render texture; null draws nothing and only takes the pointer) and casts
    /// presses into the scene. Keep it square.
    /// </summary>
    public static RenderTextureRaycaster Picture(SceneObject parent, string name, Texture? picture)
    {
        var element = UiFactory.Element(parent, name);
        element.SceneObject.AddComponent(new RawImage { Texture = picture });
        return element.SceneObject.AddComponent(new RenderTextureRaycaster { m_RawRect = element });
    }

    /// <summary>The background around the picture: an invisible element filling <paramref name="parent"/> whose presses orbit the view.</summary>
    public static RenderTextureRotator Background(SceneObject parent, string name)
    {
        var element = UiFactory.Element(parent, name);
        element.SceneObject.AddComponent(new UiImage { Color = Rgba.Clear });
        return element.SceneObject.AddComponent<RenderTextureRotator>();
    }
}
