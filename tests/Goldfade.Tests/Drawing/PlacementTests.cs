using System.Numerics;
using Goldfade.Presentation;

namespace Goldfade.Tests.Drawing;

/// <summary>
/// The finger and the picture find an element the same way: through every parent's position, turn,
/// scale, scroll and animation. A child of a turned card is pressed where it is drawn, not where it
/// would be if the card stood straight.
/// </summary>
public sealed class PlacementTests
{
    private readonly Scene scene = new();
    private readonly Element card;
    private readonly Element child;
    private int clicks;

    public PlacementTests()
    {
        // A list scrolled down by 30, and on it a card turned a quarter and drawn twice as large.
        var (view, content) = Ui.ScrollList("List", 0, 0, 1080, 1920);
        scene.Root.Add(view);
        view.Scroll!.ContentHeight = 4000;
        view.Scroll.Offset = 30;
        card = content.Add(new Element("Card", 400, 400) { Position = new Vector2(100, -900), Rotation = 90, Scale = 2 });
        child = card.Add(new Element("Child", 60, 40) { Position = new Vector2(120, 0), Button = new Button { OnClick = () => clicks++ } });
    }

    [Fact]
    public void A_child_of_a_quarter_turned_parent_is_hit_where_it_is_drawn_and_a_click_there_reaches_it()
    {
        // Drawn: the card's centre, plus its turned and doubled offset, plus the scroll.
        var drawn = new Vector2(100, 960 - 900 + 30 + 240);
        Assert.Equal(drawn, Round(child.WorldPosition));
        Assert.Equal(drawn, Round(Scene.Placement(child).Center));
        Assert.Same(child, scene.HitTest(drawn));
        // Turned, its 60 × 40 box stands 80 wide and 120 tall on the canvas.
        Assert.Same(child, scene.HitTest(drawn + new Vector2(38, 0)));
        Assert.Same(child, scene.HitTest(drawn + new Vector2(0, 58)));
        Assert.NotSame(child, scene.HitTest(drawn + new Vector2(0, 62)));
        Assert.NotSame(child, scene.HitTest(drawn + new Vector2(42, 0)));
        // Where it would stand if the card were not turned.
        Assert.NotSame(child, scene.HitTest(new Vector2(100 + 240, 960 - 900 + 30)));

        scene.PointerDown(drawn);
        scene.PointerUp(drawn);
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData(0f, "idle")]
    [InlineData(90f, "work")]
    [InlineData(-37f, "eat")]
    [InlineData(200f, "twinkle")]
    public void The_corners_of_the_placed_box_are_its_edge_for_the_finger(float turn, string motion)
    {
        card.Rotation = turn;
        card.Animator = new Animator { State = motion, Phase = 0.3 };
        var world = child.World;
        var (a, b, c, d) = world.Corners(child.Width, child.Height);
        foreach (var corner in new[] { a, b, c, d })
        {
            Assert.Same(child, scene.HitTest(Vector2.Lerp(world.Center, corner, 0.98f)));
            Assert.NotSame(child, scene.HitTest(Vector2.Lerp(world.Center, corner, 1.04f)));
        }
        // The inverse brings the drawn corners back to the box's own corners.
        Assert.Equal(new Vector2(-30, -20), Round(world.Unapply(a)));
        Assert.Equal(new Vector2(30, 20), Round(world.Unapply(c)));
    }

    [Fact]
    public void Moving_under_another_parent_keeping_its_place_keeps_where_it_is_drawn()
    {
        var other = scene.Root.Add(new Element("Other", 10, 10) { Position = new Vector2(-200, 300), Rotation = 30, Scale = 0.5f });
        var before = child.World;
        child.SetParent(other, keepWorld: true);
        var after = child.World;
        Assert.Equal(Round(before.Center), Round(after.Center));
        Assert.Equal(before.Scale, after.Scale, 4);
        Assert.Equal(before.Rotation, after.Rotation, 3);
    }

    [Fact]
    public void A_pressed_button_drawn_smaller_still_clicks_when_let_go_near_its_edge()
    {
        var edge = child.World.Apply(new Vector2(29, 0));
        scene.PointerDown(edge);
        Assert.True(child.Button!.Pressed);
        scene.PointerUp(edge);
        Assert.Equal(1, clicks);
    }

    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2));
}
