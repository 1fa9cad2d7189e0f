/*
 * Checks AnalyticsValues, an ordered set of keys with typed values, and the AnalyticsValue it
 * holds. Order and type are both part of what a report is: entries can be read by position or by
 * key, and two sets are equal only if keys, types, values and order agree. Several tests rely on
 * that equality to compare a whole set in one assertion.
 */
namespace Platform.Tests.Services;

public sealed class AnalyticsValuesTests
{
    [Fact]
    public void Keys_keep_the_order_they_were_added_in_with_their_types()
    {
        // The initializer calls Add for each pair, and the literal's type decides the kind: 12.5f
        // is stored as Float, 0.25 as Double.
        var values = new AnalyticsValues
        {
            { "level_number", 3 },
            { "level_count", 13 },
            { "time", 12.5f },
            { "ratio", 0.25 },
            { "result", "win" },
            { "first_try", true },
        };

        string[] keys = ["level_number", "level_count", "time", "ratio", "result", "first_try"];
        AnalyticsValueKind[] kinds =
        [
            AnalyticsValueKind.Int, AnalyticsValueKind.Int, AnalyticsValueKind.Float,
            AnalyticsValueKind.Double, AnalyticsValueKind.String, AnalyticsValueKind.Bool,
        ];
        Assert.Equal(keys.Length, values.Count);
        for (var i = 0; i < keys.Length; i++)
        {
            // An int index gives the key and value at that position; a string index, used further
            // down, gives the value alone.
            Assert.Equal(keys[i], values[i].Key);
            Assert.Equal(kinds[i], values[i].Value.Kind);
        }
        Assert.Equal(13, values["level_count"].AsInt);
        Assert.Equal(12.5f, values["time"].AsFloat);
        Assert.Equal(0.25, values["ratio"].AsDouble);
        Assert.Equal("win", values["result"].AsString);
        Assert.True(values["first_try"].AsBool);
    }

    [Fact]
    public void Setting_an_existing_key_replaces_its_value_in_place()
    {
        var values = new AnalyticsValues { { "a", 1 }, { "b", 2 } };
        // The indexer may change the type as well as the value; "a" goes from Int to String and
        // stays first.
        values["a"] = "changed";
        values.Set("c", 3);

        Assert.Equal(new AnalyticsValues { { "a", "changed" }, { "b", 2 }, { "c", 3 } }, values);
    }

    [Fact]
    public void Adding_a_key_twice_is_an_error_naming_the_key()
    {
        var values = new AnalyticsValues { { "time", 1f } };
        // Add is strict where the indexer and Set overwrite, so an accidental repeat is caught.
        var error = Assert.Throws<ArgumentException>(() => values.Add("time", 2f));
        Assert.Contains("\"time\"", error.Message);
    }

    [Fact]
    public void Missing_key_and_wrong_type_are_clear_errors()
    {
        var values = new AnalyticsValues { { "level_number", 3 } };

        Assert.Contains("\"progress\"", Assert.Throws<KeyNotFoundException>(() => values["progress"]).Message);
        // The quiet way to ask for a key that may be absent; the indexer throws instead.
        Assert.False(values.TryGetValue("progress", out _));
        // Reading is strict too: an Int of 3 is not converted to 3f.
        Assert.Throws<InvalidOperationException>(() => values["level_number"].AsFloat);
    }

    [Theory]
    // Same number, different type: not the same report.
    [InlineData(3, 3f)]
    [InlineData(3f, 3.0)]
    public void ValuesOfDifferentTypesAreNotEqual(object left, object right)
    {
        Assert.NotEqual(ToValue(left), ToValue(right));
    }

    [Fact]
    public void Equality_needs_the_same_order()
    {
        Assert.Equal(new AnalyticsValues { { "a", 1 }, { "b", 2 } }, new AnalyticsValues { { "a", 1 }, { "b", 2 } });
        Assert.NotEqual(new AnalyticsValues { { "a", 1 }, { "b", 2 } }, new AnalyticsValues { { "b", 2 }, { "a", 1 } });
    }

    [Fact]
    public void Copy_is_independent_of_the_original()
    {
        var original = new AnalyticsValues { { "a", 1 } };
        var copy = original.Copy();
        original["a"] = 2;
        // Covers both ways a shared store would show: a changed value and an added key.
        original.Add("b", 3);

        Assert.Equal(new AnalyticsValues { { "a", 1 } }, copy);
    }

    /// <summary>
    /// Attribute arguments arrive boxed as object, so the conversion must be picked from the
    /// runtime type.
    /// </summary>
    private static AnalyticsValue ToValue(object value) => value switch
    {
        // Cast each arm: left to itself the switch would widen every number to double.
        int i => (AnalyticsValue)i,
        float f => (AnalyticsValue)f,
        double d => (AnalyticsValue)d,
        _ => throw new ArgumentException("unexpected test value", nameof(value)),
    };
}
