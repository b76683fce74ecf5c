/*
 * Checks the arithmetic that places sprites on screen, without drawing anything. SpriteGeometry
 * turns a pivot, size, flips and world matrix into four corners and decides whether they miss the
 * view; SpriteOrder gives the drawing order; WorldRenderer gives the camera's projection and
 * visible rectangle. Expected values are worked out by hand, with y pointing up, and only the two
 * camera tests need a runtime.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using SnakeArena.Desktop.Rendering;
using SnakeArena.Engine;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector4 = Microsoft.Xna.Framework.Vector4;

namespace SnakeArena.Desktop.Tests;

public class RendererGeometryTests
{
    /// <summary>
    /// Every quad is 2 wide and 1 high, so that swapping width and height would show in the
    /// corners.
    /// </summary>
    static (XnaVector2 tl, XnaVector2 tr, XnaVector2 bl, XnaVector2 br) Quad(Vector2 pivot, bool flipX, bool flipY, Matrix4x4 world)
    {
        SpriteGeometry.Corners(pivot, new Vector2(2f, 1f), flipX, flipY, world, out var tl, out var tr, out var bl, out var br);
        return (tl, tr, bl, br);
    }

    /// <summary>
    /// Compares within 0.0001 on each axis, as rotations leave small rounding errors.
    /// </summary>
    static void Near(float x, float y, XnaVector2 actual)
    {
        Assert.True(MathF.Abs(actual.X - x) < 1e-4f && MathF.Abs(actual.Y - y) < 1e-4f, $"expected ({x}, {y}), got {actual}");
    }

    /// <summary>
    /// The left edge is -pivot.x * 2 and the top is 1 - pivot.y: pivot (1, 0) gives left -2, top 1,
    /// right 0, bottom 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, -1f, 0.5f, 1f, -0.5f)]
    [InlineData(0f, 0f, 0f, 1f, 2f, 0f)]
    [InlineData(1f, 0f, -2f, 1f, 0f, 0f)]
    [InlineData(0.5f, 1f, -1f, 0f, 1f, -1f)]
    public void The_pivot_is_the_point_the_transform_places(float px, float py, float left, float top, float right, float bottom)
    {
        var q = Quad(new Vector2(px, py), false, false, Matrix4x4.Identity);
        Near(left, top, q.tl);
        Near(right, bottom, q.br);
    }

    [Fact]
    public void Flips_mirror_the_picture_about_the_pivot()
    {
        // Corners are named after the picture, not the screen: flipped in x, the picture's top
        // right lands at x -2, left of its top left at 0.
        var q = Quad(Vector2.Zero, true, false, Matrix4x4.Identity);
        Near(0f, 1f, q.tl);
        Near(-2f, 1f, q.tr);
        var v = Quad(Vector2.Zero, false, true, Matrix4x4.Identity);
        Near(0f, -1f, v.tl);
        Near(0f, 0f, v.bl);
    }

    [Fact]
    public void A_sprite_tilted_about_x_is_foreshortened_not_moved()
    {
        // cos 60° is 0.5, so the half height 0.5 shrinks to 0.25 around the centre's y of 4,
        // giving 4.25 and 3.75. The width stays 2, and the depth of 5 shifts nothing.
        var world = Matrix4x4.CreateRotationX(MathF.PI / 3f) * Matrix4x4.CreateTranslation(3f, 4f, 5f);
        var q = Quad(new Vector2(0.5f, 0.5f), false, false, world);
        Near(2f, 4.25f, q.tl);
        Near(4f, 3.75f, q.br);
    }

    [Fact]
    public void The_whole_world_matrix_applies_rotation_and_a_parents_scale()
    {
        // Matrices apply from left to right: the top right corner (1, 0.5) turns to (-0.5, 1),
        // doubles to (-1, 2) and moves to (0, 2).
        var world = Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(1f, 0f, 0f);
        var q = Quad(new Vector2(0.5f, 0.5f), false, false, world);
        Near(0f, 2f, q.tr);
        Near(2f, -2f, q.bl);
    }

    [Fact]
    public void World_sprites_sort_by_order_then_far_to_near_then_creation()
    {
        // The arguments are order, depth, creation number and slot. Slots 1 and 3 tie on order 0
        // and depth 1, so creation number 3 goes before 9.
        var keys = new List<SpriteOrder>
        {
            new(1, 0f, 5, 0), new(0, 1f, 9, 1), new(0, 5f, 7, 2), new(0, 1f, 3, 3), new(-2, -10f, 8, 4),
        };
        keys.Sort();
        Assert.Equal(new[] { 4, 2, 3, 1, 0 }, keys.ConvertAll(k => k.slot));
    }

    [Fact]
    public void The_camera_projection_shows_orthographic_size_as_half_the_height()
    {
        Runtime.Create(1);
        var go = new GameObject("cam", typeof(Camera));
        go.transform.position = new Vector3(10f, 5f, -10f);
        var camera = go.GetComponent<Camera>()!;
        camera.orthographicSize = 4f;
        var projection = WorldRenderer.Projection(camera, 1600, 800);
        // At 1600 × 800 the half height 4 gives a half width of 8, so the point 8 right of and 4
        // above the camera must land on clip corner (1, 1).
        var corner = XnaVector4.Transform(new XnaVector4(10f + 8f, 5f + 4f, 0f, 1f), projection);
        var opposite = XnaVector4.Transform(new XnaVector4(10f - 8f, 5f - 4f, 0f, 1f), projection);
        Near(1f, 1f, new XnaVector2(corner.X, corner.Y));
        Near(-1f, -1f, new XnaVector2(opposite.X, opposite.Y));
    }

    /// <summary>
    /// The view reaches 8 to each side and 4.5 up and down. A unit sprite at x 8.5 has its left
    /// edge exactly on 8 and is kept. Turned 45° it reaches 0.707 from its centre, so at 8.6 it
    /// comes back to 7.89 and is kept, while at 9.3 it stops at 8.59 and is dropped.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 0f, false)] // well inside
    [InlineData(8.4f, 0f, 1f, 0f, false)] // across the right edge
    [InlineData(8.5f, 0f, 1f, 0f, false)] // touching the right edge
    [InlineData(8.6f, 0f, 1f, 0f, true)] // just beyond it
    [InlineData(-9f, 0f, 1f, 0f, true)]
    [InlineData(0f, 5.1f, 1f, 0f, true)]
    [InlineData(0f, -5.1f, 1f, 0f, true)]
    [InlineData(0f, 0f, 40f, 0f, false)] // a backdrop larger than the view
    [InlineData(8.6f, 0f, 1f, 45f, false)] // turned 45°, a corner reaches back over the edge
    [InlineData(9.3f, 0f, 1f, 45f, true)]
    [InlineData(8.6f, 5.1f, 1f, 45f, false)] // kept: its bounds overlap the view's corner, though the sprite misses it
    public void Only_sprites_wholly_outside_the_view_are_dropped(float x, float y, float size, float degrees, bool outside)
    {
        var world = Matrix4x4.CreateRotationZ(degrees * MathF.PI / 180f) * Matrix4x4.CreateTranslation(x, y, 3f);
        SpriteGeometry.Corners(new Vector2(0.5f, 0.5f), new Vector2(size, size), false, false, world, out var tl, out var tr, out var bl, out var br);
        Assert.Equal(outside, SpriteGeometry.Outside(tl, tr, bl, br, new Vector2(-8f, -4.5f), new Vector2(8f, 4.5f)));
    }

    [Fact]
    public void The_view_is_the_world_rectangle_the_projection_shows()
    {
        Runtime.Create(1);
        var go = new GameObject("cam", typeof(Camera));
        go.transform.position = new Vector3(-3f, 2f, -10f);
        var camera = go.GetComponent<Camera>()!;
        camera.orthographicSize = 5f;
        // View and Projection must agree, or sprites still on screen could be dropped: the
        // rectangle's corners have to project to clip corners (-1, -1) and (1, 1), even with the
        // camera off the origin.
        var view = WorldRenderer.View(camera, 1280, 720);
        var projection = WorldRenderer.Projection(camera, 1280, 720);
        var min = XnaVector4.Transform(new XnaVector4(view.xMin, view.yMin, 0f, 1f), projection);
        var max = XnaVector4.Transform(new XnaVector4(view.xMax, view.yMax, 0f, 1f), projection);
        Near(-1f, -1f, new XnaVector2(min.X, min.Y));
        Near(1f, 1f, new XnaVector2(max.X, max.Y));
        Assert.Equal(10f, view.height, 4);
        Assert.Equal(10f * 1280f / 720f, view.width, 4);
    }
}
