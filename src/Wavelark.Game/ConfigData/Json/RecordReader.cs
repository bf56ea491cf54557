/*
 * Walks a parsed JSON element and builds the matching record by reflection. ReadRecord creates the
 * object, finds the member for each key through RecordSchema and stores what ReadValue returns.
 * ReadValue picks the conversion from the member's declared type, not from the JSON, and goes back
 * into ReadRecord, ReadMap or ReadList for nested data. A value of the wrong kind raises
 * JsonException, which abandons the whole read, so no half-filled record reaches the caller.
 */
using System.Collections;
using System.Text.Json;

namespace Wavelark.Game.ConfigData.Json;

/// <summary>Turns parsed JSON into record values following the reading rules of <see cref="JsonRecord"/>.</summary>
internal static class RecordReader
{
    public static object ReadRecord(Type type, JsonElement element) => ReadRecord(type, element, out _);

    /// <summary>Reads a record; <paramref name="keysMatched"/> counts the object's keys that named a member.</summary>
    public static object ReadRecord(Type type, JsonElement element, out int keysMatched)
    {
        keysMatched = 0;
        // The parameterless constructor runs the member initialisers, so a key missing from the
        // JSON leaves that default in place.
        var record = Activator.CreateInstance(type)
            ?? throw new JsonException($"Cannot make a {type.Name}.");
        var schema = RecordSchema.For(type);
        foreach (var property in element.EnumerateObject())
        {
            var member = FindMember(schema, element, property.Name);
            if (member is null)
            {
                continue;
            }

            // Counted before the null check, so a key that names a member counts even when its
            // value is null.
            keysMatched++;
            if (property.Value.ValueKind == JsonValueKind.Null)
            {
                // A null for a value type is skipped to keep the initialiser's value: "GemCount":
                // null leaves 10, not 0.
                if (!member.Type.IsValueType)
                {
                    member.SetValue(record, null);
                }

                continue;
            }

            member.SetValue(record, ReadValue(member.Type, property.Value, member.Name));
        }

        return record;
    }

    /// <summary>
    /// Returns null for a key to ignore. With both "gemcount" and "GemCount" in the object, only
    /// the second sets the member, whichever comes first; "gemcount" alone also sets it.
    /// </summary>
    private static RecordMember? FindMember(RecordSchema schema, JsonElement element, string key)
    {
        if (schema.FindExact(key) is { } exact)
        {
            return exact;
        }

        // A key in other letter case counts only when the member's exact key is not in the same object.
        var loose = schema.FindIgnoreCase(key);
        return loose is not null && !element.TryGetProperty(loose.Name, out _) ? loose : null;
    }

    private static object? ReadValue(Type type, JsonElement value, string name)
    {
        if (value.ValueKind == JsonValueKind.Null)
        {
            // Reached for list items and map values, since ReadRecord handles null members itself.
            // There is no initialiser to fall back on, so a null int count becomes 0.
            return type.IsValueType ? Activator.CreateInstance(type) : null;
        }

        if (type == typeof(string))
        {
            return value.ValueKind == JsonValueKind.String ? value.GetString() : throw Mismatch(name, "a text", value);
        }

        if (type == typeof(bool))
        {
            return value.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw Mismatch(name, "true or false", value),
            };
        }

        if (type == typeof(int))
        {
            // The limits passed in make ReadWhole refuse 3000000000 with a JsonException, so the
            // checked cast has nothing left to overflow.
            return checked((int)ReadWhole(value, name, int.MinValue, int.MaxValue));
        }

        if (type == typeof(long))
        {
            return ReadWhole(value, name, long.MinValue, long.MaxValue);
        }

        if (type == typeof(float))
        {
            return (float)ReadNumber(value, name);
        }

        if (type == typeof(double))
        {
            return ReadNumber(value, name);
        }

        // Maps and lists are classes too, so both tests must stay ahead of the IsClass branch,
        // which would read them as records.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(OrderedDictionary<,>))
        {
            return ReadMap(type, value, name);
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            return ReadList(type, value, name);
        }

        if (type.IsClass)
        {
            return value.ValueKind == JsonValueKind.Object ? ReadRecord(type, value) : throw Mismatch(name, "an object", value);
        }

        // Enum members end here, as they are neither classes nor one of the handled types; records
        // hold enum names as strings instead.
        throw new JsonException($"Member {name} has a type the mapper does not know: {type.Name}.");
    }

    private static long ReadWhole(JsonElement value, string name, long min, long max)
    {
        if (value.ValueKind != JsonValueKind.Number)
        {
            throw Mismatch(name, "a whole number", value);
        }

        if (value.TryGetInt64(out var whole) && whole >= min && whole <= max)
        {
            return whole;
        }

        // 3.0 is accepted as 3; 2.5 or numbers out of range are not.
        if (value.TryGetDouble(out var number) && Math.Floor(number) == number && number >= min && number <= max)
        {
            return (long)number;
        }

        throw Mismatch(name, "a whole number in range", value);
    }

    private static double ReadNumber(JsonElement value, string name) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var number) ? number : throw Mismatch(name, "a number", value);

    private static object ReadMap(Type type, JsonElement value, string name)
    {
        if (value.ValueKind != JsonValueKind.Object)
        {
            throw Mismatch(name, "an object", value);
        }

        var valueType = type.GetGenericArguments()[1];
        var map = (IDictionary)Activator.CreateInstance(type)!;
        foreach (var entry in value.EnumerateObject())
        {
            // A repeated key keeps its first place and takes the last value, as a dictionary assignment does.
            map[entry.Name] = ReadValue(valueType, entry.Value, name + "." + entry.Name);
        }

        return map;
    }

    private static object ReadList(Type type, JsonElement value, string name)
    {
        if (value.ValueKind != JsonValueKind.Array)
        {
            throw Mismatch(name, "an array", value);
        }

        var itemType = type.GetGenericArguments()[0];
        var list = (IList)Activator.CreateInstance(type)!;
        foreach (var item in value.EnumerateArray())
        {
            list.Add(ReadValue(itemType, item, name + "[]"));
        }

        return list;
    }

    private static JsonException Mismatch(string name, string expected, JsonElement value) =>
        new($"{name}: expected {expected}, found {value.ValueKind}.");
}
