/*
 * Builds a fixed scene whose layout depends only on the loop index, so repeated runs draw the same
 * load. The key list must not be empty, because its count is the divisor that cycles the pictures.
 */
using System.Numerics;
using Vessaro.Platform;

namespace Vessaro.Benchmarks;

/// <summary>A heavy screen: 1000 pictures on the map and 200 labels in panels, the load the frame budget is set for.</summary>
public static class BusyScene
{
    public static Scene Build(IReadOnlyList<string?> pictureKeys)
    {
        var scene = new Scene { WindowSize = new Vector2(540, 960) };
        scene.Camera.HalfHeight = 10;
        scene.Camera.Position = new Vector2(10, 15);
        // Integer division makes 25 rows of 40: picture 999 lands in column 39, row 24, at (19.5,
        // 28.8). Rotation cycles through 0 to 60 and depth through 0 to 2.
        for (int i = 0; i < 1000; i++)
            scene.World.Add(new PictureNode("P" + i, pictureKeys[i % pictureKeys.Count])
            {
                Position = new Vector2(i % 40 * 0.5f, i / 40 * 1.2f),
                Size = new Vector2(0.6f, 0.6f),
                Rotation = i % 7 * 10,
                Depth = i % 3,
            });
        var panel = scene.Screen.Add(new ContainerNode("Panel", LayoutKind.GRID)
        {
            Position = new Vector2(540, 960),
            Size = new Vector2(1000, 0),
            CellSize = new Vector2(200, 80),
        });
        for (int i = 0; i < 200; i++)
            panel.Add(new LabelNode("L" + i, i % 2 == 0 ? "灵石 " + i * 37 : "修士" + i) { FontSize = 32, Size = new Vector2(200, 80) });
        return scene;
    }
}
