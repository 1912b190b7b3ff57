/*
 * Checks SAICSkidmarks, which stores tyre mark sections in a ring of maxMarks slots and draws a
 * quad between linked sections. AddSkidMark returns a section's index, and the caller passes that
 * index back to link the next section, or -1 to start a new mark. The mesh is brought up to date
 * when a frame runs, so the tests lay sections, run a frame and then read the mesh. Slots can be
 * read at once. The last tests compare a mesh updated in many small steps with one built in a
 * single step from the same sections.
 */
using System.Numerics;
using TractorPark.Engine;
using TractorPark.Game.Scenes.Prefabs;
using TractorPark.Game.Traffic;

namespace TractorPark.Game.Tests.Traffic;

public sealed class SkidmarksTests
{
    /// <summary>
    /// maxMarks is set before the first frame, so the component starts with it. The object stands
    /// away from the origin on purpose, so that the test of its move to the origin has something to
    /// see.
    /// </summary>
    private static (Runtime runtime, SAICSkidmarks marks) Manager(int maxMarks = 1024)
    {
        var runtime = new Runtime();
        var o = runtime.Scenes.Active.CreateRoot("SAICSkidmarksManager");
        o.Placement.Position = new Vector3(3, 1, 2);
        var marks = o.AddComponent<SAICSkidmarks>();
        marks.maxMarks = maxMarks;
        runtime.RunFrame(1f / 60f);
        return (runtime, marks);
    }

    private static Vector3 Along(float z) => new(0, 0, z);

    /// <summary>
    /// The mesh tests compare vertices directly with the positions passed in, which relies on the
    /// manager adding no offset of its own.
    /// </summary>
    [Fact]
    public void The_manager_moves_to_the_origin_and_starts_with_an_empty_mesh()
    {
        var (_, marks) = Manager();
        Assert.Equal(Vector3.Zero, marks.Placement.Position);
        Assert.Equal(0, marks.Mesh!.VertexCount);
    }

    [Fact]
    public void Marks_laid_by_the_scene_builder_that_made_the_manager_are_kept_and_drawn()
    {
        using var runtime = new Runtime();
        SAICSkidmarks? marks = null;
        // The builder lays its sections while the scene loads, before the manager has had a frame;
        // its start-up must not wipe them.
        runtime.Scenes.Register("Marked", scene =>
        {
            marks = SkidmarksManagerPrefab.Build(scene, maxMarks: 64);
            int last = -1;
            for (int i = 0; i < 5; i++) last = marks.AddSkidMark(Along(i), WorldAxes.Up, 0.5f, last);
        });
        runtime.Scenes.LoadNow("Marked");
        runtime.RunFrame(1f / 60f);

        Assert.DoesNotContain(runtime.Log.Lines, l => l.StartsWith("Error", StringComparison.Ordinal));
        Assert.Equal(5, marks!.SectionCount);
        Assert.Equal(new Vector3(0, marks.groundOffset, 4), marks.Slot(4).pos);
        Assert.True(marks.Mesh!.TriangleCount > 0, "the builder's marks are drawn");
        // The ring is the size the builder asked for, not the default.
        Assert.Throws<IndexOutOfRangeException>(() => marks.Slot(64));
    }

    /// <summary>
    /// A section gets its edge points from the direction to the section before it. The first has
    /// none, so it borrows the edges of the second, and the quad between them is flat; the third
    /// section gives the first quad with an area.
    /// </summary>
    [Fact]
    public void A_mark_is_visible_from_its_third_section_on()
    {
        var (runtime, marks) = Manager();
        int a = marks.AddSkidMark(Along(0), WorldAxes.Up, 0.5f, -1);
        runtime.RunFrame(1f / 60f);
        Assert.Equal(0, a);
        Assert.Equal(0, marks.Mesh!.TriangleCount);

        int b = marks.AddSkidMark(Along(1), WorldAxes.Up, 0.5f, a);
        runtime.RunFrame(1f / 60f);
        Assert.Equal(2, marks.Mesh.TriangleCount);
        var p = marks.Mesh.Positions;
        // The first quad has no area: its corners lie on the two edge points of the second section.
        Assert.Equal(p[0], p[2]);
        Assert.Equal(p[1], p[3]);

        int c = marks.AddSkidMark(Along(2), WorldAxes.Up, 0.8f, b);
        runtime.RunFrame(1f / 60f);
        Assert.Equal(2, c);
        // Two quads of two triangles. The second quad owns vertices 4 to 7 and indices 6 to 11,
        // which the checks below read.
        Assert.Equal(4, marks.Mesh.TriangleCount);
        p = marks.Mesh.Positions;
        // Travel along +z with up normal: side = z × y = -x, so the left edge is at -x.
        float half = marks.markWidth * 0.5f, lift = marks.groundOffset;
        Assert.Equal(new Vector3(-half, lift, 1), p[4]);
        Assert.Equal(new Vector3(half, lift, 1), p[5]);
        Assert.Equal(new Vector3(-half, lift, 2), p[6]);
        Assert.Equal(new Vector3(half, lift, 2), p[7]);
        Assert.Equal(new Vector4(-1, 0, 0, 1), marks.Mesh.Tangents[6]);
        // Intensity is stored as vertex alpha, with 0.5 at the older end of the quad and 0.8 at
        // the newer one, so the mark blends along its length.
        Assert.Equal(new Vector4(0, 0, 0, 0.5f), marks.Mesh.Colours[4]);
        Assert.Equal(new Vector4(0, 0, 0, 0.8f), marks.Mesh.Colours[6]);
        Assert.Equal(new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 1), new Vector2(1, 1) }, marks.Mesh.Uvs[4..8].ToArray());
        // Both triangles wind the same way: for travel along +z the cross product of their edges
        // points up, like the normal given.
        Assert.Equal([4, 6, 5, 6, 7, 5], marks.Mesh.Indices[6..12].ToArray());
        Assert.Null(marks.Mesh.FindProblem());
    }

    /// <summary>
    /// An intensity of exactly 0 still makes a section. A negative one returns -1 and stores
    /// nothing, so a caller that keeps the result as its last index starts a new mark next time.
    /// </summary>
    [Theory]
    [InlineData(1.7f, 0, 1f)]
    [InlineData(1f, 0, 1f)]
    [InlineData(0f, 0, 0f)]
    [InlineData(-0.01f, -1, -1f)]
    public void Intensity_is_clamped_above_one_and_refused_below_zero(float intensity, int expectedIndex, float stored)
    {
        var (_, marks) = Manager();
        int index = marks.AddSkidMark(Along(0), WorldAxes.Up, intensity, -1);
        Assert.Equal(expectedIndex, index);
        if (index >= 0) Assert.Equal(stored, marks.Slot(0).intensity);
        else Assert.Equal(0, marks.SectionCount);
    }

    [Fact]
    public void After_max_marks_the_oldest_slot_is_reused_and_quads_from_the_oldest_held_section_are_dropped()
    {
        var (runtime, marks) = Manager(maxMarks: 8);
        int last = -1;
        for (int i = 0; i < 8; i++) last = marks.AddSkidMark(Along(i), WorldAxes.Up, 1f, last);
        runtime.RunFrame(1f / 60f);
        // Sections 0..7 held with links 1→0 … 7→6; numMarks − maxMarks = 0, and the strict test drops 1→0.
        Assert.Equal(6 * 2, marks.Mesh!.TriangleCount);

        last = marks.AddSkidMark(Along(8), WorldAxes.Up, 1f, last);
        runtime.RunFrame(1f / 60f);
        // The returned index keeps counting past the ring's size, and the slot is the index modulo
        // maxMarks: 8 % 8 = 0. Links can thus be tested for age by plain comparison.
        Assert.Equal(8, last);
        Assert.Equal(new Vector3(0, marks.groundOffset, 8), marks.Slot(0).pos);
        // numMarks 9: quads need lastIndex > 1. Section 2's link to 1 (now the oldest held) is dropped,
        // 8→7 is added in slot 0: links 3→2 … 8→7 remain.
        Assert.Equal(6 * 2, marks.Mesh.TriangleCount);
    }

    /// <summary>
    /// The left wheel gets indices 0, 2, 4, 6 and the right 1, 3, 5, 7. Quads must follow the index
    /// passed in, not the section laid just before. Four sections a wheel make three quads each,
    /// six in all.
    /// </summary>
    [Fact]
    public void Interleaved_wheels_each_join_their_own_sections()
    {
        var (runtime, marks) = Manager();
        int left = -1, right = -1;
        for (int i = 0; i < 4; i++)
        {
            left = marks.AddSkidMark(new Vector3(-1, 0, i), WorldAxes.Up, 1f, left);
            right = marks.AddSkidMark(new Vector3(1, 0, i), WorldAxes.Up, 1f, right);
        }
        runtime.RunFrame(1f / 60f);

        Assert.Equal(6 * 2, marks.Mesh!.TriangleCount);
        var p = marks.Mesh.Positions;
        for (int v = 0; v < p.Length; v += 4)
        {
            // Every quad lies on one side; a quad joining the two wheels would span x = -1 to 1.
            float side = MathF.Sign(p[v].X + p[v + 1].X);
            for (int k = 0; k < 4; k++) Assert.Equal(side, MathF.Sign(p[v + k].X));
        }
    }

    /// <summary>
    /// Two sections at the same place give no direction of travel, so the side vector is zero: both
    /// edges fall on the centre and the tangent's direction part is zero. The values stay finite.
    /// </summary>
    [Fact]
    public void A_section_on_top_of_the_last_degenerates_and_a_quiet_frame_leaves_the_mesh_alone()
    {
        var (runtime, marks) = Manager();
        int a = marks.AddSkidMark(Along(0), WorldAxes.Up, 1f, -1);
        int b = marks.AddSkidMark(Along(0), WorldAxes.Up, 1f, a);
        Assert.Equal(marks.Slot(b).pos, marks.Slot(b).posl);
        Assert.Equal(marks.Slot(b).pos, marks.Slot(b).posr);
        Assert.Equal(new Vector4(0, 0, 0, 1), marks.Slot(b).tangent);

        runtime.RunFrame(1f / 60f);
        // The version tells whether the mesh was written again; frames without a new section must
        // not change it.
        int version = marks.Mesh!.Version;
        runtime.RunFrames(3);
        Assert.Equal(version, marks.Mesh.Version);
    }

    [Theory]
    [InlineData(8, 1)]
    [InlineData(8, 2)]
    [InlineData(32, 3)]
    [InlineData(1024, 4)]
    public void A_mesh_kept_up_section_by_section_matches_one_built_from_scratch(int maxMarks, int seed)
    {
        // Several wheels laying, lifting, forking and starting again, past the ring's end, rebuilt after every few sections;
        // a second manager fed the same sections builds its mesh only at the very end.
        var (kept, keptMarks) = Manager(maxMarks);
        var (fresh, freshMarks) = Manager(maxMarks);
        var rng = new Random(seed);
        var last = new[] { -1, -1, -1 };
        // Three times maxMarks sections go through the ring, so slots are overwritten while older
        // quads are still in the mesh.
        for (int n = 0; n < maxMarks * 3; n++)
        {
            int w = rng.Next(last.Length);
            // A lift, about one time in eight: the wheel's next section links to nothing and
            // begins a separate mark.
            if (rng.Next(8) == 0) last[w] = -1;
            var at = new Vector3(w * 2f + rng.NextSingle() * 0.1f, 0f, n * 0.2f);
            float intensity = 0.2f + rng.NextSingle() * 0.8f;
            int kept1 = keptMarks.AddSkidMark(at, WorldAxes.Up, intensity, last[w]);
            // The second manager gets the first one's indices as links. That works because both
            // have received the same calls and so number their sections alike.
            freshMarks.AddSkidMark(at, WorldAxes.Up, intensity, last[w]);
            // Now and then a wheel forks: its next section starts from the same one as this.
            if (rng.Next(6) != 0) last[w] = kept1;
            // Frames come after irregular numbers of sections, so updates cover none, one or
            // several of them.
            if (rng.Next(3) == 0) kept.RunFrame(1f / 60f);
        }
        kept.RunFrame(1f / 60f);
        fresh.RunFrame(1f / 60f);

        var a = keptMarks.Mesh!;
        var b = freshMarks.Mesh!;
        Assert.True(a.TriangleCount > 0);
        // The comparison is exact and in order, so the stepwise update must produce the same
        // floats and the same quad sequence as the full build, not just the same picture.
        Assert.Equal(b.Positions.ToArray(), a.Positions.ToArray());
        Assert.Equal(b.Normals.ToArray(), a.Normals.ToArray());
        Assert.Equal(b.Tangents.ToArray(), a.Tangents.ToArray());
        Assert.Equal(b.Colours.ToArray(), a.Colours.ToArray());
        Assert.Equal(b.Uvs.ToArray(), a.Uvs.ToArray());
        Assert.Equal(b.Indices.ToArray(), a.Indices.ToArray());
    }

    [Fact]
    public void A_second_branch_from_a_first_section_reshapes_the_quad_already_drawn_from_it()
    {
        // The first section takes its edges from whichever section follows it last; the quad drawn from it
        // before the branch must follow.
        var (kept, keptMarks) = Manager();
        var (fresh, freshMarks) = Manager();
        foreach (var (marks, runtime) in new[] { (keptMarks, kept), (freshMarks, fresh) })
        {
            int a = marks.AddSkidMark(Along(0), WorldAxes.Up, 1f, -1);
            int b = marks.AddSkidMark(Along(1), WorldAxes.Up, 1f, a);
            marks.AddSkidMark(Along(2), WorldAxes.Up, 1f, b);
            // Only the kept manager draws before the branch, so its mesh already holds the quad
            // from a to b with a's old edges. The fresh one sees the branch before its first
            // build.
            if (runtime == kept) runtime.RunFrame(1f / 60f);
            // The branch leaves a diagonally, toward (1, 0, 1), and gives a new edges and a new
            // tangent. An update that wrote only the new section's quad would leave the a to b
            // quad out of date.
            marks.AddSkidMark(new Vector3(1, 0, 1), WorldAxes.Up, 1f, a);
            runtime.RunFrame(1f / 60f);
        }
        Assert.Equal(freshMarks.Mesh!.Positions.ToArray(), keptMarks.Mesh!.Positions.ToArray());
        Assert.Equal(freshMarks.Mesh.Tangents.ToArray(), keptMarks.Mesh.Tangents.ToArray());
    }
}
