/*
 * Pins down the geometry helpers, which mostly work in the ground plane of x and z and ignore
 * height, along with polygon, sight, terrain and frame rate helpers. Most tests are plain input
 * and output tables whose rows sit on the edges: half turns, parallel lines, tolerances and
 * corners. The sight test differs in that it fills the static NavMesh, which it has to empty
 * before and after itself.
 */
using Tavrosk.Engine;
using Tavrosk.Engine.Tests;

namespace Tavrosk.Vindrel.Tests.Common;

public class MathUtilsTests : EngineTest
{
    /// <summary>
    /// Places a point on the ground plane at height 0, so the rows need only x and z.
    /// </summary>
    private static Vector3 V(float x, float z) => new(x, 0f, z);

    /// <summary>
    /// Whole turns are taken off or added until the angle lies within -180 to 180: 190 - 360 = -170
    /// and 725 - 720 = 5. Both ends are kept as they are, so 180 and -180 do not turn into each
    /// other.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(180f, 180f)]
    [InlineData(-180f, -180f)]
    [InlineData(190f, -170f)]
    [InlineData(-190f, 170f)]
    [InlineData(540f, 180f)]
    [InlineData(725f, 5f)]
    [InlineData(-725f, -5f)]
    public void Angles_wrap_into_a_half_turn_either_way(float angle, float expected) =>
        Assert.Equal(expected, MathUtils.ClampedAngle(angle), 3);

    /// <summary>
    /// Infinity minus 360 is still infinity, so a loop that subtracts turns would never end.
    /// Assert.Equal treats NaN as equal to NaN, so the last row works as well.
    /// </summary>
    [Theory]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.NaN)]
    public void An_angle_that_is_no_number_comes_back_as_it_is_instead_of_wrapping_for_ever(float angle) =>
        Assert.Equal(angle, MathUtils.ClampedAngle(angle));

    [Theory]
    // x to z: the cross product (0,-1,0) points down, so the angle is negative.
    [InlineData(1f, 0f, 0f, 1f, -90f)]
    [InlineData(0f, 1f, 1f, 0f, 90f)]
    [InlineData(1f, 0f, -1f, 0f, 180f)]
    [InlineData(1f, 1f, 1f, 1f, 0f)]
    public void Signed_angles_take_their_sign_from_the_cross_products_y(float ax, float az, float bx, float bz, float expected) =>
        Assert.Equal(expected, MathUtils.SignedAngle(V(ax, az), V(bx, bz)), 3);

    [Fact]
    public void The_y_component_of_the_cross_product_and_the_epsilon_comparisons()
    {
        // The y component is z1 * x2 - x1 * z2 = 6 - 4 = 2. The two heights of 9 must play no
        // part.
        Assert.Equal(2f * 3f - 1f * 4f, MathUtils.CrossYComp(new Vector3(1, 9, 2), new Vector3(3, 9, 4)));
        // As floats, 1.1 - 1 comes out slightly above 0.1, so the tolerance gets a small margin.
        // The vector and colour versions fail as soon as one component is off, alpha included.
        Assert.True(MathUtils.EpsEquals(1f, 1.1f, 0.1f + 1e-6f));
        Assert.False(MathUtils.EpsEquals(1f, 1.2f, 0.1f));
        Assert.True(MathUtils.EpsEquals(new Vector3(1, 2, 3), new Vector3(1.05f, 1.95f, 3), 0.06f));
        Assert.False(MathUtils.EpsEquals(new Vector3(1, 2, 3), new Vector3(1, 2, 3.1f), 0.05f));
        Assert.True(MathUtils.EpsEquals(new Color(1, 0, 0, 1), new Color(0.99f, 0.01f, 0, 1), 0.02f));
        Assert.False(MathUtils.EpsEquals(new Color(1, 0, 0, 1), new Color(1, 0, 0, 0.5f), 0.02f));
    }

    [Fact]
    public void Two_lines_meet_in_the_ground_plane_at_the_height_of_the_first_and_parallel_lines_meet_nowhere()
    {
        // x = z and x = 4 - z cross at (2, 2); the first line's ends stand at heights 1 and 3.
        Vector3 meet = MathUtils.GetLinesIntersection(new Vector3(0, 1, 0), new Vector3(4, 3, 4), new Vector3(0, 0, 4), new Vector3(4, 0, 0));
        // The lines cross halfway along the first one, where its height is 1 + (3 - 1) / 2 = 2;
        // the second line's height of 0 is ignored.
        Assert.Equal(new Vector3(2, 2, 2), meet);
        // Parallel lines give NaN rather than an exception, so a caller has to test for it.
        Vector3 none = MathUtils.GetLinesIntersection(V(0, 0), V(1, 1), V(0, 1), V(1, 2));
        Assert.True(float.IsNaN(none.X) && float.IsNaN(none.Z));
    }

    /// <summary>
    /// Looking along +z, left is towards -x: 1 * -1 - 0 * 0 = -1 is negative. A point straight
    /// ahead gives 0 and is not left.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 1f, true)]
    [InlineData(0f, 1f, -1f, 0f, true)]
    [InlineData(0f, 1f, 1f, 0f, false)]
    [InlineData(0f, 1f, 0f, 5f, false)]
    public void Left_of_a_direction_is_where_the_cross_product_is_negative(float dx, float dz, float px, float pz, bool left) =>
        Assert.Equal(left, MathUtils.isOnLeft(V(dx, dz), V(0, 0), V(px, pz)));

    /// <summary>
    /// The tolerance reaches past the ends too, so (4.05, 4.05) still counts. In the last two rows
    /// the segment spans only 0.05 in x, so x = 7 passes, while z = 3.2 is 0.2 beyond the end and
    /// fails.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 4f, 4f, 2f, 2f, true)]
    [InlineData(0f, 0f, 4f, 4f, 2f, 2.09f, true)]
    [InlineData(0f, 0f, 4f, 4f, 2f, 2.2f, false)]
    [InlineData(0f, 0f, 4f, 4f, 5f, 5f, false)]
    [InlineData(0f, 0f, 4f, 4f, 4.05f, 4.05f, true)]
    [InlineData(1f, 0f, 1.05f, 3f, 7f, 2f, true)]     // along z: only z is checked
    [InlineData(1f, 0f, 1.05f, 3f, 1f, 3.2f, false)]
    public void Points_on_a_segment_within_a_tenth(float ax, float az, float bx, float bz, float px, float pz, bool on) =>
        Assert.Equal(on, MathUtils.IsPointOnLine(V(ax, az), V(bx, bz), V(px, pz)));

    private static readonly Vector2[] Square = { new(0, 0), new(4, 0), new(4, 4), new(0, 4) };
    /// <summary>
    /// The last point, (2, 2), dents the left side, so (1, 2) lies within the outline's extent but
    /// outside the shape.
    /// </summary>
    private static readonly Vector2[] Arrow = { new(0, 0), new(4, 2), new(0, 4), new(2, 2) };

    [Theory]
    [InlineData("square", 2f, 2f, true)]
    [InlineData("square", 5f, 2f, false)]
    [InlineData("square", 0f, 0f, true)]     // the lower-left corner: half-open edges take it
    [InlineData("square", 4f, 4f, false)]
    [InlineData("arrow", 1f, 2f, false)]     // the notch
    [InlineData("arrow", 3f, 2f, true)]
    [InlineData("line", 1f, 1f, false)]
    [InlineData("empty", 0f, 0f, false)]
    public void Polygons_contain_points_by_the_even_odd_rule(string polygon, float x, float y, bool inside)
    {
        // Two points enclose no area and an empty array has no edges; both must answer false
        // without throwing.
        Vector2[] points = polygon switch
        {
            "square" => Square,
            "arrow" => Arrow,
            "line" => new Vector2[] { new(0, 0), new(2, 2) },
            _ => Array.Empty<Vector2>(),
        };
        Assert.Equal(inside, MathUtils.PolyContainsPoint(points, new Vector2(x, y)));
    }

    [Fact]
    public void Sight_is_blocked_by_a_navigation_wall_and_the_closest_seen_point_is_found_round_the_target()
    {
        // The walls are static state shared with other tests, so they are cleared first and again
        // in the finally block, even when an assert fails.
        NavMesh.Clear();
        try
        {
            var target = new GameObject("target");
            target.Transform.Position = V(0, 0);
            // A wall between the caller at (-5, 0) and the target.
            NavMesh.AddWall(V(-2, -1.5f), V(-2, 1.5f));
            Assert.False(MathUtils.ObjectIsSight(V(-5, 0), target));
            Assert.True(MathUtils.ObjectIsSight(V(5, 0), target));
            // Candidates every 90° at radius 2: (2,0) (0,2) (-2,0) (0,-2); (-2,0) is on the wall itself,
            // (0,2) and (0,-2) see past it, and (0,2) comes first at the same distance.
            Vector3 best = MathUtils.GetClosestSightPos(V(-5, 0), target, 2f, 90);
            Assert.Equal(0f, best.X, 3);
            Assert.Equal(2f, best.Z, 3);
            // A caller closer than the radius is brought no further out than it stands.
            Vector3 near = MathUtils.GetClosestSightPos(V(-1, 0), target, 2f, 90);
            // The radius is cut to the caller's own distance, the smaller of 2 and 1.
            Assert.Equal(1f, (near - target.Transform.Position).Magnitude, 3);
            // Walled in all round: nothing on a circle outside the walls sees it.
            NavMesh.AddWall(V(-3, -3), V(3, -3));
            NavMesh.AddWall(V(-3, 3), V(3, 3));
            NavMesh.AddWall(V(3, -3), V(3, 3));
            NavMesh.AddWall(V(-3, -3), V(-3, 3));
            // The candidates at radius 4 all lie beyond the walls at 3, so none sees the target
            // and its own position comes back as the fallback.
            Assert.Equal(target.Transform.Position, MathUtils.GetClosestSightPos(V(-5, 0), target, 4f, 90));
            // No step round the circle: nothing to try, and no endless loop.
            Assert.Equal(target.Transform.Position, MathUtils.GetClosestSightPos(V(-5, 0), target, 4f, 0));
        }
        finally
        {
            NavMesh.Clear();
        }
    }

    [Fact]
    public void Terrain_texture_weights_are_read_from_the_cell_under_a_world_position()
    {
        // A 10 x 10 terrain at (100, 0, 100) painted on a 2 x 2 map of three layers: [y, x, layer].
        var maps = new float[2, 2, 3];
        maps[0, 0, 0] = 1f;
        maps[0, 1, 1] = 0.7f;
        maps[0, 1, 2] = 0.3f;
        maps[1, 1, 1] = 0.5f;
        maps[1, 1, 2] = 0.5f;
        var terrain = new TerrainData(new Vector3(10, 5, 10), maps);
        var origin = new Vector3(100, 0, 100);
        // Each cell is 5 units wide. The point is 7 along x and 2 along z from the origin, which
        // gives cell x 1 and y 0, so maps[0, 1] is read: z picks the first index.
        Assert.Equal(new[] { 0f, 0.7f, 0.3f }, MathUtils.GetTextureMix(terrain, origin, new Vector3(107, 0, 102)));
        Assert.Equal(0, MathUtils.GetMainTexture(terrain, origin, new Vector3(101, 0, 101)));
        Assert.Equal(1, MathUtils.GetMainTexture(terrain, origin, new Vector3(107, 0, 102)));
        // This cell holds 0.5 for both layer 1 and layer 2, and the lower index wins the tie. The
        // next line reads a cell with no weight at all and gets 0.
        Assert.Equal(1, MathUtils.GetMainTexture(terrain, origin, new Vector3(107, 0, 107)));
        Assert.Equal(0, MathUtils.GetMainTexture(terrain, origin, new Vector3(102, 0, 107)));
    }

    [Fact]
    public void The_navigation_update_rate_is_a_quarter_of_the_target_frame_rate()
    {
        Application.TargetFrameRate = 62;
        // 62 / 4 is 15.5 and the fraction is dropped.
        Assert.Equal(15, MathUtils.NavmeshUpdateRate);
    }
}
