/*
 * Matches on the generic definition alone, so a subclass, an array or an interface such as IList
 * answers false; on a match the type arguments come back, letting the reader go on into elements,
 * keys and values.
 */
namespace Quillbrook.Engine.Storage;

/// <summary>Recognises the collection types the serializer stores: List&lt;T&gt; and Dictionary&lt;K,V&gt;.</summary>
internal static class BinaryCollections
{
    public static bool IsList(Type type, out Type element)
    {
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            element = type.GetGenericArguments()[0];
            return true;
        }

        // Only satisfies the out parameter; it means nothing after false.
        element = typeof(object);
        return false;
    }

    public static bool IsDictionary(Type type, out Type key, out Type value)
    {
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            var arguments = type.GetGenericArguments();
            key = arguments[0];
            value = arguments[1];
            return true;
        }

        key = typeof(object);
        value = typeof(object);
        return false;
    }
}
