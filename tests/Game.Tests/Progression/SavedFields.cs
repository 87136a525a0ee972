/*
 * Walks two object graphs in step and fails at the first difference, with a path such as
 * profile.sets[1] in the message. AssertEqual settles nulls, types and simple values first, then
 * calls itself for map entries, list items and saved members. It keeps no record of visited
 * objects, so the graphs must not contain cycles.
 */
using System.Collections;
using System.Reflection;
using System.Text.Json.Serialization;
using BaselineTennis.Core;

namespace Game.Tests.Progression;

/// <summary>Compares two record graphs member by member over what the profile file saves, naming the first difference.</summary>
public static class SavedFields
{
    const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public static void AssertEqual(object? expected, object? actual, string path = "profile")
    {
        if (expected is null || actual is null)
        {
            Assert.True(expected is null && actual is null, path + ": one side is null");
            return;
        }
        var type = expected.GetType();
        Assert.True(type == actual.GetType(), path + ": " + type.Name + " became " + actual.GetType().Name);
        // Strings stop here, before the member walk. Floats are compared exactly, without a
        // tolerance.
        if (type.IsPrimitive || type.IsEnum || expected is string || expected is decimal)
        {
            Assert.True(Equals(expected, actual), $"{path}: {expected} became {actual}");
            return;
        }
        if (expected is IDictionary map)
        {
            var other = (IDictionary)actual;
            // With equal counts, finding every expected key also rules out extra ones. The order
            // of entries does not matter.
            Assert.True(map.Count == other.Count, path + ": entries differ in number");
            foreach (DictionaryEntry entry in map)
            {
                Assert.True(other.Contains(entry.Key), path + ": lost the key " + entry.Key);
                AssertEqual(entry.Value, other[entry.Key], path + "[" + entry.Key + "]");
            }
            return;
        }
        // Covers one-dimensional and jagged arrays as well as lists; here the order counts.
        if (expected is IList list)
        {
            var other = (IList)actual;
            Assert.True(list.Count == other.Count, $"{path}: {list.Count} items became {other.Count}");
            for (var i = 0; i < list.Count; i++) AssertEqual(list[i], other[i], path + "[" + i + "]");
            return;
        }
        foreach (var field in type.GetFields(Members).Where(IsSaved))
            AssertEqual(field.GetValue(expected), field.GetValue(actual), path + "." + field.Name);
        // Properties are compared only when marked with JsonInclude, even if they are public.
        foreach (var property in type.GetProperties(Members).Where(p => p.IsDefined(typeof(JsonIncludeAttribute))))
            AssertEqual(property.GetValue(expected), property.GetValue(actual), path + "." + property.Name);
    }

    /// <summary>
    /// A field counts when it is public or marked JsonInclude, and not marked JsonIgnore. The
    /// '&lt;' test leaves out the backing fields of auto-properties, whose names contain that
    /// character.
    /// </summary>
    static bool IsSaved(FieldInfo field) =>
        !field.IsDefined(typeof(JsonIgnoreAttribute)) && !field.Name.Contains('<')
        && (field.IsPublic || field.IsDefined(typeof(JsonIncludeAttribute)));
}
