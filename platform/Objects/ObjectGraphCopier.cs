using System.Runtime.CompilerServices;
using System.Reflection;

namespace Platform.Objects;

/// <summary>
/// One copy of a hierarchy's authored values. Every object met is copied once, through a map from
/// original to copy, so cycles copy to one cycle and shared objects to one shared copy. Engine objects
/// inside the copied hierarchy map to their copies and those outside stay; structs are copied with the
/// references inside them remapped; serialisable classes, arrays, the framework's collections and
/// reactive properties are copied deeply; anything else (delegates, runtime objects) is shared.
/// </summary>
internal sealed class ObjectGraphCopier
{
    private readonly Dictionary<object, object> _map = new(ReferenceEqualityComparer.Instance);

    /// <summary>Makes <paramref name="copy"/> the copy of <paramref name="original"/> for every later reference to it.</summary>
    public TCopy Register<TCopy>(object original, TCopy copy)
        where TCopy : class
    {
        _map[original] = copy;
        return copy;
    }

    public bool TryGetCopy(object original, out object copy) => _map.TryGetValue(original, out copy!);

    public T CopyAs<T>(T value) => CopyPlans.IsPlain<T>() ? value : (T)Copy(value)!;

    public object? Copy(object? value)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case EngineObject engineObject:
                return _map.TryGetValue(engineObject, out var mapped) ? mapped : engineObject;
        }

        var type = value.GetType();
        if (type.IsValueType)
        {
            return CopyPlans.IsPlain(type) ? value : CopyStruct(value, type);
        }

        if (_map.TryGetValue(value, out var existing))
        {
            return existing;
        }

        if (value is Array array)
        {
            return CopyArray(array, type);
        }

        if (CollectionCopier.Handles(type))
        {
            return CollectionCopier.Copy(value, this);
        }

        if (FieldPlan.IsReactiveProperty(type))
        {
            var valueProperty = CopyPlans.ValueProperty(type);
            var copiedProperty = Register(value, Activator.CreateInstance(type)!);
            valueProperty.SetValue(copiedProperty, Copy(valueProperty.GetValue(value)));
            return copiedProperty;
        }

        if (type.IsDefined(typeof(SerializableAttribute), inherit: false))
        {
            var copied = Register(value, CreateEmpty(type));
            CopyFields(value, copied);
            return copied;
        }

        return value;
    }

    /// <summary>Copies the authored fields of <paramref name="source"/> into <paramref name="copy"/>, with the serialisation callbacks around them.</summary>
    public void CopyFields(object source, object copy)
    {
        if (source is ISerializationCallbackReceiver sourceReceiver)
        {
            sourceReceiver.OnBeforeSerialize();
        }

        foreach (var field in FieldPlan.For(source.GetType()).Fields)
        {
            var value = field.Get(source);
            field.Set(copy, field.IsPlainValue ? value : Copy(value));
        }

        if (copy is ISerializationCallbackReceiver copyReceiver)
        {
            copyReceiver.OnAfterDeserialize();
        }
    }

    // A struct is a value: all of it is copied, and the references it holds follow the same rules as fields.
    private object CopyStruct(object value, Type type)
    {
        var copy = RuntimeHelpers.GetUninitializedObject(type);
        foreach (var (field, isPlain) in CopyPlans.StructFields(type))
        {
            var fieldValue = field.GetValue(value);
            field.SetValue(copy, isPlain ? fieldValue : Copy(fieldValue));
        }

        return copy;
    }

    private Array CopyArray(Array array, Type type)
    {
        var elementType = type.GetElementType()!;
        if (array.Rank != 1 || CopyPlans.IsPlain(elementType))
        {
            // Plain elements need no walk; arrays of more than one dimension are never authored.
            return Register(array, (Array)array.Clone());
        }

        var copied = Register(array, Array.CreateInstance(elementType, array.Length));
        for (var i = 0; i < array.Length; i++)
        {
            copied.SetValue(Copy(array.GetValue(i)), i);
        }

        return copied;
    }

    private static object CreateEmpty(Type type)
    {
        var constructor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return constructor is not null ? constructor.Invoke(null) : RuntimeHelpers.GetUninitializedObject(type);
    }
}
