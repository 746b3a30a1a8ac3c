using System.Numerics;

namespace ModelMaker;

/// <summary>
/// The demo's models. The barn keeps the footprint of the block it replaces: walls 4 wide, 3 high and 3
/// deep, standing on the ground at the origin, its front (with the door) at +z here, which is the side
/// that faces the yard's camera once read. The ridge runs across the front, so the camera sees the
/// front slope of the roof, which the sun lights more than the wall below it.
/// </summary>
public static class DemoModels
{
    private const float HalfWidth = 2f, WallHeight = 3f, HalfDepth = 1.5f;
    private const float GableTop = 4.2f, RidgeTop = 4.32f, EaveY = 2.85f, EaveZ = 1.75f, RoofThickness = 0.12f, RoofHalfWidth = 2.15f;

    public static void WriteBarn(string folder)
    {
        var obj = new ObjBuilder("The yard's barn: walls with their gables, a pitched roof and the front door.", "Barn.mtl");

        obj.Group("Walls", "BarnWalls");
        obj.Box(new Vector3(-HalfWidth, 0, -HalfDepth), new Vector3(HalfWidth, WallHeight, HalfDepth));
        foreach (float x in new[] { HalfWidth, -HalfWidth })
        {
            var inside = new Vector3(0, WallHeight, 0);
            obj.Face(inside, [new(x, WallHeight, -HalfDepth), new(x, WallHeight, HalfDepth), new(x, GableTop, 0)], [new(0, 0), new(1, 0), new(0.5f, 1)]);
        }

        obj.Group("Roof", "BarnRoof");
        foreach (float side in new[] { 1f, -1f }) obj.Block(RoofSlope(side));

        obj.Group("Door", "BarnDoor");
        obj.Box(new Vector3(-0.75f, 0, HalfDepth), new Vector3(0.75f, 2.1f, HalfDepth + 0.06f));

        obj.Save(Path.Combine(folder, "Barn.obj"));
        File.WriteAllText(Path.Combine(folder, "Barn.mtl"),
            "# Materials of the barn: the walls' and the roof's textures, and the door's default.\n" +
            "newmtl BarnWalls\nKd 1 1 1\nmap_Kd BarnWalls.png\n\n" +
            "newmtl BarnRoof\nKd 1 1 1\nmap_Kd BarnRoof.png\n\n" +
            "newmtl BarnDoor\nKd 0.8 0.16 0.12\nmap_Kd Door.png\n");
    }

    /// <summary>One slope of the roof (front for +1, back for -1) as a slab from the ridge down past the wall on that side.</summary>
    private static Vector3[] RoofSlope(float side)
    {
        var c = new Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            bool right = (i & 1) != 0, top = (i & 2) != 0, outer = (i & 4) != 0;
            float y = (outer ? EaveY : RidgeTop) - (top ? 0f : RoofThickness);
            c[i] = new Vector3(right ? RoofHalfWidth : -RoofHalfWidth, y, outer ? side * EaveZ : 0f);
        }
        return c;
    }

    public static void WriteStall(string folder)
    {
        var obj = new ObjBuilder("A stall inside the barn: two side boards, a back board and a trough.", "Stall.mtl");
        obj.Group("Stall", "StallWood");
        obj.Box(new Vector3(-1f, 0, -1f), new Vector3(-0.9f, 1.1f, 1f));
        obj.Box(new Vector3(0.9f, 0, -1f), new Vector3(1f, 1.1f, 1f));
        obj.Box(new Vector3(-0.9f, 0, -1f), new Vector3(0.9f, 1.1f, -0.9f));
        obj.Box(new Vector3(-0.7f, 0, -0.85f), new Vector3(0.7f, 0.45f, -0.45f));
        obj.Save(Path.Combine(folder, "Stall.obj"));
        File.WriteAllText(Path.Combine(folder, "Stall.mtl"), "# The stall's boards.\nnewmtl StallWood\nKd 1 1 1\nmap_Kd StallWood.png\n");
    }

    // The barn's floor inside its walls (x ±4.9, z -6 to 5.9) less a 0.3 m margin, in the scene's own axes.
    private const float FloorMinX = -4.6f, FloorMaxX = 4.6f, FloorMinZ = -6f, FloorMaxZ = 5.6f;

    /// <summary>
    /// The barn's walkable floor: the floor less the footprints of the stall (at x -2.5, z 3, 2 by 2) and of
    /// the hay bale (at x 2, z 3, 1.5 by 1), each with a 0.3 m margin, as one face-up quad per cell of the
    /// grid their edges make. Corners are given in the scene's left-handed axes and written mirrored in z,
    /// as the reader mirrors them back.
    /// </summary>
    public static void WriteBarnWalkable(string folder)
    {
        var holes = new[]
        {
            (minX: -3.8f, maxX: -1.2f, minZ: 1.7f, maxZ: 4.3f),
            (minX: 0.95f, maxX: 3.05f, minZ: 2.2f, maxZ: 3.8f),
        };
        var xs = new SortedSet<float> { FloorMinX, FloorMaxX };
        var zs = new SortedSet<float> { FloorMinZ, FloorMaxZ };
        foreach (var h in holes)
        {
            xs.Add(h.minX); xs.Add(h.maxX);
            zs.Add(h.minZ); zs.Add(h.maxZ);
        }
        var xCuts = xs.ToArray();
        var zCuts = zs.ToArray();

        var obj = new ObjBuilder("The barn's walkable floor between its walls, leaving out the stall and the hay bale with a 0.3 m margin.", null);
        obj.Group("Floor");
        for (int i = 0; i + 1 < xCuts.Length; i++)
        for (int j = 0; j + 1 < zCuts.Length; j++)
        {
            float x0 = xCuts[i], x1 = xCuts[i + 1], z0 = zCuts[j], z1 = zCuts[j + 1];
            float cx = (x0 + x1) / 2, cz = (z0 + z1) / 2;
            if (holes.Any(h => cx > h.minX && cx < h.maxX && cz > h.minZ && cz < h.maxZ)) continue;
            var below = new Vector3(cx, -1f, -cz);
            obj.Quad(below, new Vector3(x0, 0, -z0), new Vector3(x1, 0, -z0), new Vector3(x1, 0, -z1), new Vector3(x0, 0, -z1));
        }
        obj.Save(Path.Combine(folder, "BarnWalkable.obj"));
    }
}
