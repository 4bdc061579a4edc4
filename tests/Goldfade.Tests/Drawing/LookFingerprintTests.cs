/*
 * Checks that a change to a single settable property of a label, image or shape reaches the damage
 * list. LookFields collects the property names by reflection, the theory runs once for each pair
 * of part and property name, and Other supplies a value that differs from the current one. Each
 * case makes three passes: first sight, an unchanged repeat, then the changed look.
 */
using System.Numerics;
using System.Reflection;
using Goldfade.Presentation;

namespace Goldfade.Tests.Drawing;

/// <summary>
/// An element whose look changed is drawn again. Every settable field of every visual part is a case,
/// found by reflection, so that a field added later cannot be forgotten by the damage fingerprint.
/// </summary>
public sealed class LookFingerprintTests
{
    private static readonly Type[] Parts = { typeof(Label), typeof(ImagePart), typeof(Shape) };

    public static TheoryData<string, string> LookFields()
    {
        var data = new TheoryData<string, string>();
        foreach (var part in Parts)
        foreach (var p in part.GetProperties(BindingFlags.Public | BindingFlags.Instance))
            if (p.SetMethod is { IsPublic: true })
                data.Add(part.Name, p.Name);
        return data;
    }

    [Fact]
    public void The_table_has_every_field_that_was_once_missed()
    {
        // Guards the table itself: a property that dropped out of it would only mean fewer theory
        // cases, not a failing one.
        var fields = LookFields().Select(row => $"{row[0]}.{row[1]}").ToList();
        Assert.Contains("Label.Wrap", fields);
        Assert.Contains("Shape.OutlineWidth", fields);
        Assert.Contains("ImagePart.Silhouette", fields);
    }

    [Theory]
    [MemberData(nameof(LookFields))]
    public void Changing_a_look_field_damages_the_element(string partName, string field)
    {
        var e = new Element("Dressed", 200, 80)
        {
            Label = new Label { Text = "글자 text", Outline = Rgba.Black },
            Image = new ImagePart { Name = "locked" },
            Shape = new Shape { FillBottom = Rgba.Black, OutlineColor = Rgba.White },
        };
        // The last arm takes any other name, so a type added to Parts needs its own arm here and
        // an instance on the element above.
        object part = partName switch
        {
            nameof(Label) => e.Label!,
            nameof(ImagePart) => e.Image!,
            _ => e.Shape!,
        };
        var world = new Transform2D(new Vector2(10, 20), 1, 0);
        var tracker = new DamageTracker();
        var rect = new PixelRect(10, 10, 100, 40);
        tracker.Begin();
        tracker.Note(e, rect, DamageTracker.LookOf(e, world, 1, 1, 1));
        tracker.End();
        tracker.Begin();
        tracker.Note(e, rect, DamageTracker.LookOf(e, world, 1, 1, 1));
        tracker.End();
        // A newly seen element may cause damage, so the unchanged repeat must first bring the list
        // to empty. Rectangle, transform and numbers stay equal in the third pass, which leaves
        // the property as the only cause of damage.
        Assert.Empty(tracker.Damage);

        var property = part.GetType().GetProperty(field)!;
        property.SetValue(part, Other(property.PropertyType, property.GetValue(part)));
        tracker.Begin();
        tracker.Note(e, rect, DamageTracker.LookOf(e, world, 1, 1, 1));
        tracker.End();
        Assert.Equal(new[] { rect }, tracker.Damage);
    }

    /// <summary>
    /// The result must differ from the given value, or the look would stay equal and the case would
    /// fail for the wrong reason. An unknown type throws, so its case fails instead of being
    /// skipped.
    /// </summary>
    private static object? Other(Type type, object? value)
    {
        if (type == typeof(string)) return value + "x";
        if (type == typeof(float)) return (float)value! + 1.5f;
        if (type == typeof(int)) return (int)value! + 1;
        if (type == typeof(bool)) return !(bool)value!;
        if (type == typeof(Rgba)) return (Rgba)value! == new Rgba(1, 2, 3) ? new Rgba(4, 5, 6) : new Rgba(1, 2, 3);
        if (type == typeof(Rgba?)) return value == null ? new Rgba(1, 2, 3) : null;
        if (type.IsEnum)
        {
            var values = Enum.GetValues(type);
            // Takes the next value and wraps at the end: with three values, index 2 gives (2 + 1)
            // % 3 = 0.
            return values.GetValue((Array.IndexOf(values, value) + 1) % values.Length);
        }
        throw new InvalidOperationException($"no other value for a {type.Name}: teach the test this type");
    }
}
