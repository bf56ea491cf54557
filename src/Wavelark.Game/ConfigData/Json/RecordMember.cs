/*
 * Wraps a FieldInfo or a PropertyInfo behind one name, type, getter and setter, so RecordSchema
 * can list both kinds together and reading or writing a record need not tell them apart.
 */
using System.Reflection;

namespace Wavelark.Game.ConfigData.Json;

/// <summary>One public field or read-write property of a record, as the JSON mapper sees it.</summary>
internal sealed class RecordMember
{
    /// <summary>
    /// Each constructor sets one of these two and leaves the other null; GetValue and SetValue
    /// choose by testing this one.
    /// </summary>
    private readonly FieldInfo? _field;
    private readonly PropertyInfo? _property;

    public RecordMember(FieldInfo field)
    {
        _field = field;
        Name = field.Name;
        Type = field.FieldType;
    }

    public RecordMember(PropertyInfo property)
    {
        _property = property;
        Name = property.Name;
        Type = property.PropertyType;
    }

    public string Name { get; }

    public Type Type { get; }

    public object? GetValue(object record) => _field is not null ? _field.GetValue(record) : _property!.GetValue(record);

    public void SetValue(object record, object? value)
    {
        if (_field is not null)
        {
            _field.SetValue(record, value);
        }
        else
        {
            _property!.SetValue(record, value);
        }
    }
}
