namespace Tessarine.Tests;

/// <summary>Small blend-shape set-ups built in code: a face mesh of plain-data shapes, keys and groups.</summary>
public static class ShapeFixtures
{
    /// <summary>The names of the face mesh's blend shapes, index by index.</summary>
    public static readonly string[] ShapeNames = { "Smile", "Frown", "Open", "Wide", "Blink" };

    /// <summary>A key driving these (index, relative intensity) pairs.</summary>
    public static ShapeKey Key(int id, string label, params (int index, float intensity)[] shapes) =>
        new() { ID = id, label = label, blendshapes = shapes.Select(s => new ShapeKeyBlendshape(s.index, s.intensity)).ToList() };

    public static ShapeGroup Group(int id, string label, params ShapeKey[] keys) => new() { ID = id, label = label, shapeKeys = keys.ToList() };

    /// <summary>Group 0 "Expressions": "Smile" (0) and "Frown" (1), each driving its own blend shape fully.</summary>
    public static ShapeGroup Expressions() => Group(0, "Expressions", Key(0, "Smile", (0, 100f)), Key(1, "Frown", (1, 100f)));

    /// <summary>A skinned mesh renderer on the object, its mesh carrying <see cref="ShapeNames"/>.</summary>
    public static SkinnedMeshRenderer AddFaceRenderer(SceneNode node)
    {
        var mesh = new Mesh("FaceMesh");
        foreach (var name in ShapeNames) mesh.AddBlendShape(name, null);
        var renderer = node.AddComponent<SkinnedMeshRenderer>();
        renderer.sharedMesh = mesh;
        return renderer;
    }

    /// <summary>An object with a face renderer (unless told otherwise) and a <see cref="Shapeable"/> of these groups, switched on once set up.</summary>
    public static Shapeable Face(string name, bool withRenderer, params ShapeGroup[] groups)
    {
        var node = new SceneNode(name);
        node.SetActive(false);
        if (withRenderer) AddFaceRenderer(node);
        var shapeable = node.AddComponent<Shapeable>();
        shapeable.shapeGroups.AddRange(groups);
        node.SetActive(true);
        return shapeable;
    }

    public static Shapeable Face(params ShapeGroup[] groups) => Face("Face", true, groups);

    public static float[] Weights(Shapeable shapeable) =>
        Enumerable.Range(0, ShapeNames.Length).Select(i => shapeable.SkinnedMeshRenderer!.GetBlendShapeWeight(i)).ToArray();

    public static float[] Values(ShapeGroup group) => group.shapeKeys.Select(k => k.value).ToArray();

    /// <summary>
    /// Stands in for the timeline's slot in the frame: runs the evaluation at frame step 5 (after every
    /// frame update, before the after-frame step) of each of the next frames, that many of them.
    /// </summary>
    public static void EvaluateAfterUpdate(Component owner, int frames, System.Action evaluate) =>
        Routines.Start(owner, Evaluations(frames, evaluate));

    private static System.Collections.IEnumerator Evaluations(int frames, System.Action evaluate)
    {
        for (int i = 0; i < frames; i++)
        {
            yield return null;
            evaluate();
        }
    }
}
