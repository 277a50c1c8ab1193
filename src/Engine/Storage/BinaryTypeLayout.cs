using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Quillbrook.Engine.Storage;

/// <summary>The stored members of one [BinarySerializable] class, found once per class.</summary>
internal sealed class BinaryTypeLayout
{
    private static readonly ConcurrentDictionary<Type, BinaryTypeLayout> Cache = new();

    private readonly ConstructorInfo? _constructor;
    private readonly Dictionary<string, FieldInfo> _byName;

    private BinaryTypeLayout(Type type)
    {
        Type = type;
        _constructor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);

        // Base classes first; within a class, metadata order is declaration order.
        var chain = new List<Type>();
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            chain.Insert(0, t);
        }

        var fields = new List<FieldInfo>();
        _byName = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
        foreach (var t in chain)
        {
            var declared = t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly);
            Array.Sort(declared, (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (var field in declared)
            {
                if (!_byName.TryAdd(field.Name, field))
                {
                    throw new NotSupportedException($"{type.FullName}: two stored fields are named {field.Name}.");
                }

                fields.Add(field);
            }
        }

        Fields = fields.ToArray();
    }

    public Type Type { get; }

    /// <summary>Stored fields in the order they are written.</summary>
    public FieldInfo[] Fields { get; }

    public static bool IsSerializable(Type type) =>
        type.IsClass && !type.IsAbstract && type.IsDefined(typeof(BinarySerializableAttribute), inherit: false);

    public static BinaryTypeLayout Of(Type type)
    {
        if (!IsSerializable(type))
        {
            throw new NotSupportedException($"{type.FullName} is not marked [BinarySerializable].");
        }

        return Cache.GetOrAdd(type, static t => new BinaryTypeLayout(t));
    }

    public FieldInfo? Find(string name) => _byName.GetValueOrDefault(name);

    /// <summary>
    /// A fresh instance. The parameterless constructor runs when there is one, so members a file
    /// does not hold keep the values a new object gets.
    /// </summary>
    public object Create()
    {
        if (_constructor != null)
        {
            return _constructor.Invoke(BindingFlags.DoNotWrapExceptions, null, [], null);
        }

        return RuntimeHelpers.GetUninitializedObject(Type);
    }
}
