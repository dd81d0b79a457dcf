using System.Numerics;
using Tavrix;

namespace Kestrune;

/// <summary>
/// The world of the main scene: ground, road, trees, and the six buildings. Building i stands
/// under the camera viewpoint used when i + 1 buildings are owned, so every viewpoint frames the
/// newest building with its neighbours.
/// </summary>
internal static class TownBuilder
{
    private static readonly Color Wall = Color.FromHex(0xF4E7CF);
    private static readonly Color Wood = Color.FromHex(0xA8744F);
    private static readonly Color Stone = Color.FromHex(0xB9B4AA);
    private static readonly Color RoofRed = Color.FromHex(0xD9594C);
    private static readonly Color RoofBlue = Color.FromHex(0x4F7CC2);
    private static readonly Color RoofOrange = Color.FromHex(0xEF8E3B);
    private static readonly Color Leaf = Color.FromHex(0x4E9F4A);

    /// <summary>Builds ground, road and trees under a root.</summary>
    public static void BuildLand(Transform root)
    {
        MeshKit.Part("Ground", root, MeshKind.Plane, new Vector3(-20, 0, 2), new Vector3(90, 1, 70), Palette.Grass);
        MeshKit.Part("Road", root, MeshKind.Cube, new Vector3(-20, 0.02f, 3.2f), new Vector3(40, 0.04f, 2.2f), Palette.Road);
        float[] treeX = [-33f, -31.5f, -22.4f, -16.6f, -9.6f, -8.2f, -27.9f, -13.2f];
        float[] treeZ = [-2.5f, 5.5f, -3.6f, 6f, -2.2f, 5.2f, 6.4f, -4.2f];
        for (int i = 0; i < treeX.Length; i++)
            Tree(root, new Vector3(treeX[i], 0, treeZ[i]), 0.8f + 0.15f * (i % 3));
    }

    /// <summary>Builds the six buildings at the given spots, each with its look, collider and building component.</summary>
    public static SceneObject[] BuildBuildings(Transform root, IReadOnlyList<Vector3> spots, IReadOnlyList<int> ids)
    {
        Action<Transform>[] looks = [Cottage, Bakery, Mill, Market, Tower, Castle];
        var buildings = new SceneObject[spots.Count];
        for (int i = 0; i < spots.Count; i++)
        {
            var building = new SceneObject("Building" + (i + 1), root);
            building.Transform.Position = spots[i];
            looks[i % looks.Length](building.Transform);
            var collider = building.AddComponent<BoxCollider>();
            collider.Center = new Vector3(0, 2, 0);
            collider.Size = new Vector3(2.4f, 4, 2.4f);
            building.AddComponent<BuildItem>().id = ids[i];
            buildings[i] = building;
        }
        return buildings;
    }

    /// <summary>The pulsing marker that offers the next building; hidden until the player can afford it.</summary>
    public static SceneObject BuildMarker(Transform root)
    {
        var marker = new SceneObject("BuildTag", root) { Tag = GameMgr.BuildTagName };
        MeshKit.Part("Ring", marker.Transform, MeshKind.Cylinder, new Vector3(0, 0.06f, 0), new Vector3(2.6f, 0.1f, 2.6f), Palette.Gold);
        MeshKit.Part("Plot", marker.Transform, MeshKind.Cube, new Vector3(0, 0.12f, 0), new Vector3(1.8f, 0.1f, 1.8f), Palette.Cream);
        MeshKit.Part("Arrow", marker.Transform, MeshKind.Cone, new Vector3(0, 2.6f, 0), new Vector3(1.2f, 1.4f, 1.2f), Palette.GoldDeep,
            MeshKit.TurnX(180));
        MeshKit.Part("Shaft", marker.Transform, MeshKind.Cylinder, new Vector3(0, 3.8f, 0), new Vector3(0.5f, 1.2f, 0.5f), Palette.GoldDeep);
        var collider = marker.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0, 2.2f, 0);
        collider.Size = new Vector3(2.8f, 4.4f, 2.8f);
        marker.AddComponent<BuildTagAnim>();
        marker.SetActive(false);
        return marker;
    }

    /// <summary>The spinning coin every building carries above its roof; kept switched off as a template.</summary>
    public static SceneObject BuildMoneyEffect(Transform root)
    {
        var effect = new SceneObject("Money_Eff", root);
        var spinner = new SceneObject("Spinner", effect.Transform);
        spinner.Transform.LocalPosition = new Vector3(0, 5.4f, 0);
        var rotate = spinner.AddComponent<SelfRotate>();
        rotate.DirVector3 = Vector3.UnitY;
        rotate.RoateSpeed = 120;
        MeshKit.Part("Coin", spinner.Transform, MeshKind.Cylinder, Vector3.Zero, new Vector3(0.9f, 0.14f, 0.9f), Palette.Gold,
            MeshKit.TurnX(90));
        effect.SetActive(false);
        return effect;
    }

    private static void Tree(Transform root, Vector3 at, float size)
    {
        var tree = new SceneObject("Tree", root);
        tree.Transform.Position = at;
        MeshKit.Part("Trunk", tree.Transform, MeshKind.Cylinder, new Vector3(0, 0.5f * size, 0), new Vector3(0.3f, size, 0.3f) * size, Wood);
        MeshKit.Part("Crown", tree.Transform, MeshKind.Cone, new Vector3(0, 1.9f * size, 0), new Vector3(1.6f, 2.2f, 1.6f) * size, Leaf);
    }

    private static void Cottage(Transform at)
    {
        MeshKit.Part("Walls", at, MeshKind.Cube, new Vector3(0, 0.9f, 0), new Vector3(2f, 1.8f, 2f), Wall);
        MeshKit.Part("Roof", at, MeshKind.Cone, new Vector3(0, 2.5f, 0), new Vector3(2.6f, 1.4f, 2.6f), RoofRed);
        MeshKit.Part("Door", at, MeshKind.Cube, new Vector3(0, 0.45f, 1.01f), new Vector3(0.5f, 0.9f, 0.05f), Wood);
    }

    private static void Bakery(Transform at)
    {
        MeshKit.Part("Walls", at, MeshKind.Cylinder, new Vector3(0, 1f, 0), new Vector3(2.1f, 2f, 2.1f), Wall);
        MeshKit.Part("Roof", at, MeshKind.Cone, new Vector3(0, 2.7f, 0), new Vector3(2.5f, 1.4f, 2.5f), RoofOrange);
        MeshKit.Part("Chimney", at, MeshKind.Cube, new Vector3(0.5f, 3f, -0.3f), new Vector3(0.3f, 0.9f, 0.3f), Stone);
    }

    private static void Mill(Transform at)
    {
        MeshKit.Part("Tower", at, MeshKind.Cylinder, new Vector3(0, 1.5f, 0), new Vector3(1.5f, 3f, 1.5f), Wall);
        MeshKit.Part("Cap", at, MeshKind.Cone, new Vector3(0, 3.5f, 0), new Vector3(1.8f, 1f, 1.8f), RoofRed);
        var hub = new SceneObject("Sails", at);
        hub.Transform.LocalPosition = new Vector3(0, 2.6f, 0.85f);
        var spin = hub.AddComponent<SelfRotate>();
        spin.DirVector3 = Vector3.UnitZ;
        spin.RoateSpeed = 45;
        MeshKit.Part("SailA", hub.Transform, MeshKind.Cube, Vector3.Zero, new Vector3(0.3f, 2.6f, 0.06f), Wood);
        MeshKit.Part("SailB", hub.Transform, MeshKind.Cube, Vector3.Zero, new Vector3(2.6f, 0.3f, 0.06f), Wood);
    }

    private static void Market(Transform at)
    {
        MeshKit.Part("Hall", at, MeshKind.Cube, new Vector3(0, 0.8f, 0), new Vector3(2.3f, 1.6f, 2f), Wall);
        MeshKit.Part("Awning", at, MeshKind.Cube, new Vector3(0, 1.7f, 0.4f), new Vector3(2.5f, 0.2f, 1.4f), Palette.Green);
        MeshKit.Part("Roof", at, MeshKind.Cube, new Vector3(0, 1.95f, -0.2f), new Vector3(2.3f, 0.3f, 1.6f), RoofBlue);
        MeshKit.Part("Crate", at, MeshKind.Cube, new Vector3(0.8f, 0.25f, 1.3f), new Vector3(0.5f, 0.5f, 0.5f), Wood);
    }

    private static void Tower(Transform at)
    {
        MeshKit.Part("Body", at, MeshKind.Cylinder, new Vector3(0, 2f, 0), new Vector3(1.6f, 4f, 1.6f), Stone);
        MeshKit.Part("Roof", at, MeshKind.Cone, new Vector3(0, 4.7f, 0), new Vector3(2f, 1.4f, 2f), RoofBlue);
        MeshKit.Part("Window", at, MeshKind.Cube, new Vector3(0, 3f, 0.8f), new Vector3(0.4f, 0.6f, 0.05f), Palette.Ink);
    }

    private static void Castle(Transform at)
    {
        MeshKit.Part("Keep", at, MeshKind.Cube, new Vector3(0, 1.3f, 0), new Vector3(1.9f, 2.6f, 1.9f), Stone);
        foreach (var corner in new[] { new Vector3(-1, 0, -1), new Vector3(1, 0, -1), new Vector3(-1, 0, 1), new Vector3(1, 0, 1) })
        {
            MeshKit.Part("Turret", at, MeshKind.Cylinder, corner + new Vector3(0, 1.6f, 0), new Vector3(0.6f, 3.2f, 0.6f), Stone);
            MeshKit.Part("Spire", at, MeshKind.Cone, corner + new Vector3(0, 3.6f, 0), new Vector3(0.8f, 0.9f, 0.8f), RoofRed);
        }
        MeshKit.Part("Gate", at, MeshKind.Cube, new Vector3(0, 0.5f, 0.96f), new Vector3(0.7f, 1f, 0.05f), Wood);
    }
}
