using System.Collections.Concurrent;
using System.Reflection;

namespace Wavelark.Game.ConfigData.Json;

/// <summary>
/// The members of a record type in the order they are written: base type first, then each type's public
/// fields in declaration order, then its public read-write properties in declaration order.
/// </summary>
internal sealed class RecordSchema
{
    // Type metadata only: the same for every game running in the process, so one cache serves them all.
    private static readonly ConcurrentDictionary<Type, RecordSchema> Cache = new();

    private readonly Dictionary<string, RecordMember> _exact;
    private readonly Dictionary<string, RecordMember> _ignoreCase;

    private RecordSchema(Type type)
    {
        Members = CollectMembers(type);
        _exact = new Dictionary<string, RecordMember>(StringComparer.Ordinal);
        _ignoreCase = new Dictionary<string, RecordMember>(StringComparer.OrdinalIgnoreCase);
        foreach (var member in Members)
        {
            _exact[member.Name] = member;
            _ignoreCase.TryAdd(member.Name, member);
        }
    }

    public IReadOnlyList<RecordMember> Members { get; }

    public static RecordSchema For(Type type) => Cache.GetOrAdd(type, static t => new RecordSchema(t));

    public RecordMember? FindExact(string key) => _exact.GetValueOrDefault(key);

    public RecordMember? FindIgnoreCase(string key) => _ignoreCase.GetValueOrDefault(key);

    private static List<RecordMember> CollectMembers(Type type)
    {
        var chain = new Stack<Type>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            chain.Push(t);
        }

        var members = new List<RecordMember>();
        const BindingFlags Declared = BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly;
        foreach (var t in chain)
        {
            foreach (var field in t.GetFields(Declared).Where(f => !f.IsInitOnly).OrderBy(f => f.MetadataToken))
            {
                members.Add(new RecordMember(field));
            }

            foreach (var property in t.GetProperties(Declared)
                         .Where(p => p.CanRead && p.CanWrite && p.GetIndexParameters().Length == 0 && p.SetMethod!.IsPublic)
                         .OrderBy(p => p.MetadataToken))
            {
                members.Add(new RecordMember(property));
            }
        }

        return members;
    }
}
