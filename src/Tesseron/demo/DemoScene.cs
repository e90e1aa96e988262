using System.Numerics;
using Tesseron.Engine.Mathematics;
using Tesseron.Engine.Physics;
using Tesseron.Engine.Rendering;
using Tesseron.Engine.SceneGraph;

namespace Tesseron.Demo;

/// <summary>
/// The demo scene the window shows until the real screens arrive: a lit block of 3×3×3 cubes with coloured
/// faces (front blue, right red, top yellow, back green, left orange, bottom white), seen from the front
/// view, whose outer layers turn on the keys F, R, U, L, B and D and which a drag orbits.
/// </summary>
public static class DemoScene
{
    public const float Spacing = 1.01f;

    public static readonly (string Name, Vector3 Normal, Quaternion Facing, Rgba Color)[] Faces =
    [
        ("Front", -Vector3.UnitZ, Quaternion.Identity, Rgba.FromBytes(18, 82, 214)),
        ("Back", Vector3.UnitZ, Rotation.Euler(0, 180, 0), Rgba.FromBytes(0, 156, 72)),
        ("Top", Vector3.UnitY, Rotation.Euler(90, 0, 0), Rgba.FromBytes(255, 212, 20)),
        ("Bottom", -Vector3.UnitY, Rotation.Euler(-90, 0, 0), Rgba.FromBytes(238, 238, 238)),
        ("Right", Vector3.UnitX, Rotation.Euler(0, -90, 0), Rgba.FromBytes(204, 20, 28)),
        ("Left", -Vector3.UnitX, Rotation.Euler(0, 90, 0), Rgba.FromBytes(255, 112, 0)),
    ];

    /// <summary>Builds the demo into <paramref name="scene"/> and returns the block's turning component.</summary>
    public static DemoTurns Build(Scene scene)
    {
        var viewPivot = scene.CreateObject("view pivot");
        viewPivot.Transform.LocalRotation = Rotation.Euler(35, -45, 0);
        var cameraObject = scene.CreateObject("camera", viewPivot);
        cameraObject.Transform.LocalPosition = new Vector3(0, 0, -12f);
        cameraObject.AddComponent(new Camera
        {
            FieldOfView = 26,
            IsMain = true,
            Clear = CameraClear.Gradient,
            Background = Rgba.FromBytes(46, 52, 66),
            BackgroundBottom = Rgba.FromBytes(17, 19, 25),
        });

        var block = scene.CreateObject("block");
        var body = MeshBuilder.BevelledBox(new Vector3(1f), 0.09f, 4);
        var sticker = MeshBuilder.RoundedQuad(0.84f, 0.84f, 0.13f, 6);
        var bodyMaterial = new Material(Rgba.FromBytes(16, 16, 18)) { Smoothness = 0.35f, Name = "body" };
        var index = 0;
        for (var x = -1; x <= 1; x++)
        {
            for (var y = -1; y <= 1; y++)
            {
                for (var z = -1; z <= 1; z++)
                {
                    var cubie = scene.CreateObject((index++).ToString(), block);
                    cubie.Transform.LocalPosition = new Vector3(x, y, z) * Spacing;
                    cubie.AddComponent(new MeshRenderer(body, bodyMaterial));
                    foreach (var face in Faces)
                    {
                        var n = face.Normal;
                        if (Vector3.Dot(n, new Vector3(x, y, z)) < 0.5f)
                            continue;
                        var s = scene.CreateObject(face.Name, cubie);
                        s.Transform.LocalPosition = n * 0.503f;
                        s.Transform.LocalRotation = face.Facing;
                        s.AddComponent(new MeshRenderer(sticker, new Material(face.Color) { Smoothness = 0.6f, Name = face.Name }));
                        s.AddComponent(new BoxCollider(new Vector3(0.84f, 0.84f, 0.01f)));
                    }
                }
            }
        }

        var turns = block.AddComponent(new DemoTurns(0.3f));
        viewPivot.AddComponent(new DemoOrbit());
        scene.CreateObject("quit on escape").AddComponent<QuitOnEscape>();
        return turns;
    }
}
