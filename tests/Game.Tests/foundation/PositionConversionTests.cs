/*
 * Checks Tools.ObjectPositionTransformLocalPosition, which turns a place under one parent into a
 * local position under another. The tests build two branches below one canvas, assign the result
 * to the target's LocalPosition and compare world positions, allowing 0.001 for rounding. Scales,
 * a rotation and offsets differ between the branches, so copying local coordinates over would
 * miss.
 */
using System.Numerics;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game.Tests;

public sealed class PositionConversionTests : IDisposable
{
    readonly World _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>A rectangle under <paramref name="parent"/>, moved, scaled and turned within it.</summary>
    static RectTransform Node(string name, SceneObject parent, Vector2 position, float scale = 1, float rotation = 0)
    {
        RectTransform rt = RectTransform.CreateChild(parent, name, new Vector2(100), position);
        (rt.LocalScale, rt.LocalRotation) = (new Vector3(scale, scale, 1), rotation);
        return rt;
    }

    [Fact]
    public void A_target_given_the_converted_position_lands_on_the_origin()
    {
        SceneObject canvas = _world.Scene.CreateObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<Canvas>();
        RectTransform board = Node("Board", canvas, new Vector2(-120, 300), scale: 0.8f, rotation: 30);
        RectTransform cell = Node("Cell", board.SceneObject, new Vector2(45, -60));
        RectTransform bar = Node("TopBar", canvas, new Vector2(200, 500), scale: 1.5f);
        RectTransform coin = Node("Coin", bar.SceneObject, Vector2.Zero);

        // The result is local to the coin's parent, so it has to go into LocalPosition; assigned
        // as a world position it would be moved and scaled a second time.
        coin.LocalPosition = Tools.ObjectPositionTransformLocalPosition(cell.SceneObject, coin.SceneObject);

        Assert.True(Vector3.Distance(cell.Position, coin.Position) < 1e-3f, $"{coin.Position} is not at {cell.Position}");
    }

    [Fact]
    public void A_point_in_the_origin_parents_space_is_carried_over()
    {
        SceneObject canvas = _world.Scene.CreateObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        RectTransform from = Node("From", canvas, new Vector2(100, 0), scale: 2);
        RectTransform child = Node("Child", from.SceneObject, Vector2.Zero);
        RectTransform to = Node("To", canvas, new Vector2(-100, 0));
        RectTransform target = Node("Target", to.SceneObject, Vector2.Zero);

        // The point is in From's space, not the child's. From doubles it to (20, 10) and lies 200
        // to the right of To, so the target should receive (220, 10).
        Vector3 point = new(10, 5, 0);
        target.LocalPosition = Tools.ObjectPositionTransformLocalPosition(child.SceneObject, target.SceneObject, point);

        Assert.True(Vector3.Distance(from.TransformPoint(point), target.Position) < 1e-3f);
    }
}
