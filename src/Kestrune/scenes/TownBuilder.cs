/*
 * Puts the town together from plain meshes made by MeshKit, and keeps none of it: the caller
 * stores the buildings, marker and coin that the methods return. Land and trees are placed
 * directly in the world, while each building's look is modelled around its own origin and then
 * enlarged. Variation comes from arithmetic on loop indexes instead of random numbers, so the town
 * is the same at every start. Marker and coin are switched off here themselves, so they stay
 * hidden when the scene's roots are switched on.
 */
using System.Numerics;
using Kestrune.Game;
using Kestrune.UI;
using Tavrix;

namespace Kestrune.Scenes;

/// <summary>
/// The world of the main scene: ground, road, trees, and the six buildings (farm, bakery, pier,
/// lumber mill, quarry and mine, in table order) standing in one row.
/// </summary>
internal static class TownBuilder
{
    /// <summary>
    /// Road, meadow strip, trees and flowers are placed relative to this line and follow it if the
    /// row moves; the ground and the hills have fixed z values and do not.
    /// </summary>
    private const float RowZ = TownLayout.RowZ;

    /// <summary>
    /// Enlarges a building's look. The collider sits outside the look and does not inherit this, so
    /// its numbers are multiplied separately.
    /// </summary>
    private const float LookScale = 1.2f;

    /// <summary>Length of the road and the meadow strip: past both ends of the camera's pan even in a landscape window.</summary>
    private const float StripLength = 76;

    /// <summary>
    /// Colours used only by the town; those shared with the interface come from Palette.
    /// </summary>
    private static readonly Color _wall = Color.FromHex(0xF4E7CF);
    private static readonly Color _wood = Color.FromHex(0xA8744F);
    private static readonly Color _stone = Color.FromHex(0xB9B4AA);
    private static readonly Color _roofRed = Color.FromHex(0xD9594C);
    private static readonly Color _roofBlue = Color.FromHex(0x4F7CC2);
    private static readonly Color _roofOrange = Color.FromHex(0xEF8E3B);
    private static readonly Color _leaf = Color.FromHex(0x4E9F4A);
    private static readonly Color _wheat = Color.FromHex(0xE8C35A);
    private static readonly Color _flower = Color.FromHex(0xF28CA8);
    private static readonly Color _meadow = Color.FromHex(0x73B55C);
    private static readonly Color _hill = Color.FromHex(0x5E9E52);
    private static readonly Color _water = Color.FromHex(0x5FA8D3);
    private static readonly Color _stoneDark = Color.FromHex(0x8C857A);

    /// <summary>Builds ground, road and trees under a root.</summary>
    public static void BuildLand(Transform root)
    {
        // Centred on z -6 with a depth of 80, the ground ends at z -46, where the front hills
        // stand.
        MeshKit.Part("Ground", root, MeshKind.Plane, new Vector3(-20, 0, -6), new Vector3(110, 1, 80), Palette.Grass);
        // Hills along the far edge of the ground make a horizon under the sky.
        float[] hillX = [-62f, -44f, -27f, -9f, 9f, 24f];
        for (int i = 0; i < hillX.Length; i++)
        {
            // The remainders by 2 and by 3 run out of step, so none of the six hills repeats
            // another: hill 0 is at z -46 with height 9, hill 1 at -49 with 12, hill 5 at -49 with
            // 15. The spheres are centred at ground level, so only the upper half shows.
            MeshKit.Part("Hill", root, MeshKind.Sphere, new Vector3(hillX[i], 0, -46 - 3 * (i % 2)),
                new Vector3(26, 9 + 3 * (i % 3), 12), i % 2 == 0 ? _hill : _meadow);
        }
        // Centred on x -20, the strip runs from -58 to 18, well past the camera bounds of -34 and
        // -7 set in SampleScene. Its top lies 0.04 above the ground, which keeps the two surfaces
        // from coinciding.
        MeshKit.Part("Road", root, MeshKind.Cube, new Vector3(-20, 0.02f, RowZ + 3.4f), new Vector3(StripLength, 0.04f, 2.2f), Palette.Road);
        float[] treeX = [-33f, -31.5f, -22.4f, -16.6f, -9.6f, -8.2f, -27.9f, -13.2f, -35.5f, -20.1f, -4.2f, -25.6f, -30.2f, -11.4f];
        // Trees stand behind the row or well in front of it: the collectors cover the road and the strip just past it.
        float[] treeZ = [-2.5f, 12.5f, -3.6f, 12.5f, -2.2f, 12f, 13f, -4.2f, 1.5f, 13f, 1.2f, -5.4f, -6.1f, 12f];
        // The two arrays are read as pairs and need the same length; a missing z would throw.
        // Sizes cycle through 0.8, 0.95 and 1.1.
        for (int i = 0; i < treeX.Length; i++)
            Tree(root, new Vector3(treeX[i], 0, RowZ + treeZ[i]), 0.8f + 0.15f * (i % 3));
        for (int i = 0; i < 12; i++)
        {
            // Since 7 leaves a remainder of 1 when divided by 3, the depth cycles through 9.5,
            // 11.1 and 12.7 in front of the row, while x runs from -36 to -6.3. Patch 4, for
            // example, lies at x -25.2 and depth 11.1.
            var at = new Vector3(-36 + i * 2.7f, 0.12f, RowZ + 9.5f + 1.6f * ((i * 7) % 3));
            MeshKit.Part("Flowers", root, MeshKind.Sphere, at, new Vector3(0.35f, 0.25f, 0.35f), i % 2 == 0 ? _flower : Palette.Cream);
        }
        MeshKit.Part("Meadow", root, MeshKind.Cube, new Vector3(-20, 0.01f, RowZ - 7), new Vector3(StripLength, 0.02f, 6), _meadow);
    }

    /// <summary>Builds the six buildings at the given spots, each with its look, collider and building component.</summary>
    public static SceneObject[] BuildBuildings(Transform root, IReadOnlyList<Vector3> spots, IReadOnlyList<int> ids)
    {
        // The order has to match the rows of the building table, because a look is picked by index
        // and not by id.
        Action<Transform>[] looks = [Farm, Bakery, Pier, LumberMill, Quarry, Mine];
        var buildings = new SceneObject[spots.Count];
        for (int i = 0; i < spots.Count; i++)
        {
            var building = new SceneObject("Building" + (i + 1), root);
            building.Transform.Position = spots[i];
            // The look has its own scale: the tap animation sets the building's own scale back to one.
            var look = new SceneObject("Look", building.Transform);
            look.Transform.LocalScale = new Vector3(LookScale, LookScale, LookScale);
            // The index wraps around, so a seventh spot would get the farm's look again. The ids
            // have no such wrap and must be at least as many as the spots.
            looks[i % looks.Length](look.Transform);
            var collider = building.AddComponent<BoxCollider>();
            // With the scale of 1.2 the box is 3 wide and 4.8 high, and its centre at 2.4 makes it
            // stand on the ground.
            collider.Center = new Vector3(0, 2 * LookScale, 0);
            collider.Size = new Vector3(2.5f, 4, 2.5f) * LookScale;
            // The id can be set after adding the component because the scene's root is still off,
            // so the creation call has yet to run.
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
        // A cone points upwards, as the roofs do, so half a turn about x makes the arrow point
        // down at the plot. It ends at 3.3, and the shaft starts at 3.2 so that no gap shows.
        MeshKit.Part("Arrow", marker.Transform, MeshKind.Cone, new Vector3(0, 2.6f, 0), new Vector3(1.2f, 1.4f, 1.2f), Palette.GoldDeep,
            MeshKit.TurnX(180));
        MeshKit.Part("Shaft", marker.Transform, MeshKind.Cylinder, new Vector3(0, 3.8f, 0), new Vector3(0.5f, 1.2f, 0.5f), Palette.GoldDeep);
        var collider = marker.AddComponent<BoxCollider>();
        // Covers the marker from the ground to the top of the shaft at 4.4.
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
        // Turning and tilt are on separate objects: the spinner turns about the upright axis,
        // while the coin inside it is tipped by 90 degrees to stand on its edge. The height of 5.4
        // clears the 4.8 of a building's collider.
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

    /// <summary>
    /// The size multiplies offsets as well as scales, so proportions hold and the trunk, centred at
    /// half its height, stands on the ground at any size.
    /// </summary>
    private static void Tree(Transform root, Vector3 at, float size)
    {
        var tree = new SceneObject("Tree", root);
        tree.Transform.Position = at;
        MeshKit.Part("Trunk", tree.Transform, MeshKind.Cylinder, new Vector3(0, 0.5f, 0) * size, new Vector3(0.3f, 1f, 0.3f) * size, _wood);
        MeshKit.Part("Crown", tree.Transform, MeshKind.Sphere, new Vector3(0, 1.5f, 0) * size, new Vector3(1.5f, 1.4f, 1.5f) * size, _leaf);
        MeshKit.Part("Top", tree.Transform, MeshKind.Sphere, new Vector3(0.15f, 2.2f, 0.1f) * size, new Vector3(0.9f, 0.9f, 0.9f) * size, _leaf);
    }

    /// <summary>
    /// The looks use the building's own space before enlarging, with y = 0 as the ground and
    /// positive z towards the camera. The door shows because its face, at about 0.485, lies just in
    /// front of the barn's wall at 0.45.
    /// </summary>
    private static void Farm(Transform at)
    {
        MeshKit.Part("Barn", at, MeshKind.Cube, new Vector3(0, 0.8f, -0.3f), new Vector3(1.8f, 1.6f, 1.5f), _roofRed);
        MeshKit.Part("Roof", at, MeshKind.Cone, new Vector3(0, 2.1f, -0.3f), new Vector3(2.3f, 1.1f, 2.0f), _wood);
        MeshKit.Part("Door", at, MeshKind.Cube, new Vector3(0, 0.5f, 0.46f), new Vector3(0.6f, 1f, 0.05f), _wall);
        for (int row = 0; row < 3; row++)
            MeshKit.Part("Wheat", at, MeshKind.Cube, new Vector3(-0.7f + row * 0.7f, 0.2f, 1f), new Vector3(0.45f, 0.4f, 0.7f), _wheat);
    }

    /// <summary>
    /// The walls end at height 2, exactly where the roof cone begins (2.7 less half of 1.4).
    /// </summary>
    private static void Bakery(Transform at)
    {
        MeshKit.Part("Walls", at, MeshKind.Cylinder, new Vector3(0, 1f, 0), new Vector3(2.1f, 2f, 2.1f), _wall);
        MeshKit.Part("Roof", at, MeshKind.Cone, new Vector3(0, 2.7f, 0), new Vector3(2.5f, 1.4f, 2.5f), _roofOrange);
        MeshKit.Part("Chimney", at, MeshKind.Cube, new Vector3(0.5f, 3f, -0.3f), new Vector3(0.3f, 0.9f, 0.3f), _stone);
        MeshKit.Part("Bread", at, MeshKind.Sphere, new Vector3(0, 0.35f, 1.15f), new Vector3(0.6f, 0.35f, 0.4f), _wheat);
    }

    /// <summary>
    /// The deck's underside at 0.19 clears the water's top at 0.06, and the hut starts at 0.3, just
    /// inside the deck's top at 0.31, so that no gap appears.
    /// </summary>
    private static void Pier(Transform at)
    {
        MeshKit.Part("Pond", at, MeshKind.Cylinder, new Vector3(0, 0.03f, 0), new Vector3(2.6f, 0.06f, 2.4f), _water);
        MeshKit.Part("Deck", at, MeshKind.Cube, new Vector3(0, 0.25f, 0.3f), new Vector3(0.8f, 0.12f, 2.2f), _wood);
        MeshKit.Part("Hut", at, MeshKind.Cube, new Vector3(0, 0.8f, -0.6f), new Vector3(1.2f, 1f, 1f), _wall);
        MeshKit.Part("HutRoof", at, MeshKind.Cone, new Vector3(0, 1.6f, -0.6f), new Vector3(1.6f, 0.7f, 1.4f), _roofBlue);
        MeshKit.Part("Boat", at, MeshKind.Sphere, new Vector3(0.8f, 0.12f, 0.6f), new Vector3(0.5f, 0.2f, 1f), _roofRed);
    }

    private static void LumberMill(Transform at)
    {
        MeshKit.Part("Shed", at, MeshKind.Cube, new Vector3(0, 0.9f, -0.2f), new Vector3(2f, 1.8f, 1.6f), _wood);
        MeshKit.Part("Roof", at, MeshKind.Cube, new Vector3(0, 1.95f, -0.2f), new Vector3(2.3f, 0.3f, 1.9f), _leaf);
        var saw = new SceneObject("Saw", at);
        saw.Transform.LocalPosition = new Vector3(0.6f, 0.9f, 0.65f);
        var spin = saw.AddComponent<SelfRotate>();
        spin.DirVector3 = Vector3.UnitY;
        spin.RoateSpeed = 180;
        MeshKit.Part("Blade", saw.Transform, MeshKind.Cylinder, Vector3.Zero, new Vector3(0.9f, 0.05f, 0.9f), _stone, MeshKit.TurnX(90));
        for (int log = 0; log < 3; log++)
        {
            // Integer division raises only the third log and the remainder moves only the second
            // one back: height and depth are 0.2 and 0.9, then 0.2 and 0.6, then 0.5 and 0.9.
            MeshKit.Part("Log", at, MeshKind.Cylinder, new Vector3(-0.6f, 0.2f + 0.3f * (log / 2), 0.9f - 0.3f * (log % 2)),
                new Vector3(0.3f, 1.2f, 0.3f), _wood, MeshKit.TurnX(90) * MeshKit.TurnY(90));
        }
    }

    private static void Quarry(Transform at)
    {
        MeshKit.Part("Pit", at, MeshKind.Cylinder, new Vector3(0, 0.03f, 0.2f), new Vector3(2.5f, 0.06f, 2.2f), _stoneDark);
        MeshKit.Part("RockA", at, MeshKind.Sphere, new Vector3(-0.5f, 0.6f, -0.4f), new Vector3(1.4f, 1.2f, 1.2f), _stone);
        MeshKit.Part("RockB", at, MeshKind.Sphere, new Vector3(0.6f, 0.45f, -0.2f), new Vector3(1.1f, 0.9f, 1f), _stone);
        MeshKit.Part("Block", at, MeshKind.Cube, new Vector3(0.3f, 0.25f, 0.9f), new Vector3(0.6f, 0.5f, 0.5f), _stone);
        MeshKit.Part("Crane", at, MeshKind.Cube, new Vector3(-0.9f, 1.4f, 0.6f), new Vector3(0.15f, 2.8f, 0.15f), _wood);
        // The arm spans x -1 to 0.2 and crosses the mast at -0.9 just below its top of 2.8, so the
        // two join and the arm reaches out over the pit.
        MeshKit.Part("Jib", at, MeshKind.Cube, new Vector3(-0.4f, 2.7f, 0.6f), new Vector3(1.2f, 0.12f, 0.12f), _wood);
    }

    /// <summary>
    /// The hill's sphere is sunk to -0.7, leaving a mound 1.5 high. The entrance is no hole but a
    /// dark box whose front, at z 0.7, sticks out of the slope.
    /// </summary>
    private static void Mine(Transform at)
    {
        MeshKit.Part("Hill", at, MeshKind.Sphere, new Vector3(0, 0.4f, -0.4f), new Vector3(2.6f, 2.2f, 2f), _stoneDark);
        MeshKit.Part("Entrance", at, MeshKind.Cube, new Vector3(0, 0.55f, 0.55f), new Vector3(0.9f, 1.1f, 0.3f), Palette.Ink);
        MeshKit.Part("Beam", at, MeshKind.Cube, new Vector3(0, 1.15f, 0.72f), new Vector3(1.2f, 0.18f, 0.18f), _wood);
        MeshKit.Part("Cart", at, MeshKind.Cube, new Vector3(0.7f, 0.3f, 1.1f), new Vector3(0.6f, 0.4f, 0.5f), _wood);
        // The heap's lower edge, at 0.4, is below the cart's top at 0.5, so the gold seems to lie
        // inside.
        MeshKit.Part("Gold", at, MeshKind.Sphere, new Vector3(0.7f, 0.55f, 1.1f), new Vector3(0.5f, 0.3f, 0.4f), Palette.Gold);
    }
}
