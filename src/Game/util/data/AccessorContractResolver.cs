using System.Reflection;
using Newtonsoft.Json.Serialization;

/// <summary>
/// The JSON contracts of the default resolver, with the members read and written through delegates
/// bound to the property accessors and through reflection for fields, and objects and lists made by
/// their constructors, instead of a dynamic method compiled for each member and class on first use (about a
/// millisecond each, which a first stage load paid for every row and map class it turned to JSON).
/// The text read and written is the same.
/// </summary>
public sealed class AccessorContractResolver : DefaultContractResolver
{
    public static readonly AccessorContractResolver Instance = new();

    protected override IValueProvider CreateMemberValueProvider(MemberInfo member)
    {
        if (member is FieldInfo field)
            return new ReflectionValueProvider(field);
        if (member is PropertyInfo { DeclaringType.IsValueType: false } property
            && property.GetIndexParameters().Length == 0
            && property.GetMethod is { IsStatic: false }
            && !property.PropertyType.IsByRef && !property.PropertyType.IsByRefLike && !property.PropertyType.IsPointer)
        {
            // Made by its parameterless constructor, which reflection calls without code of its own.
            Type type = typeof(AccessorValueProvider<,>).MakeGenericType(property.DeclaringType!, property.PropertyType);
            var provider = (IAccessorValueProvider)Activator.CreateInstance(type)!;
            provider.Bind(property);
            return provider;
        }
        return base.CreateMemberValueProvider(member);
    }

    protected override JsonObjectContract CreateObjectContract(Type objectType)
    {
        JsonObjectContract contract = base.CreateObjectContract(objectType);
        if (contract.DefaultCreator != null && !objectType.IsAbstract && !objectType.IsInterface)
        {
            bool nonPublic = contract.DefaultCreatorNonPublic;
            contract.DefaultCreator = () => Activator.CreateInstance(objectType, nonPublic)!;
        }
        return contract;
    }

    /// <summary>Lists made by their constructors too: the map file's dozen kinds of list each compiled a method on the main thread of a first load.</summary>
    protected override JsonArrayContract CreateArrayContract(Type objectType)
    {
        JsonArrayContract contract = base.CreateArrayContract(objectType);
        Type created = contract.CreatedType;
        if (contract.DefaultCreator != null && !created.IsAbstract && !created.IsInterface)
        {
            bool nonPublic = contract.DefaultCreatorNonPublic;
            contract.DefaultCreator = () => Activator.CreateInstance(created, nonPublic)!;
        }
        return contract;
    }

    private interface IAccessorValueProvider : IValueProvider
    {
        void Bind(PropertyInfo property);
    }

    private sealed class AccessorValueProvider<TObject, TValue> : IAccessorValueProvider
        where TObject : class
    {
        private PropertyInfo property = null!;
        private Func<TObject, TValue> get = null!;
        private Action<TObject, TValue>? set;

        public void Bind(PropertyInfo property)
        {
            this.property = property;
            get = property.GetMethod!.CreateDelegate<Func<TObject, TValue>>();
        }

        public object? GetValue(object target)
        {
            try
            {
                return get((TObject)target);
            }
            catch (Exception e)
            {
                throw new Newtonsoft.Json.JsonSerializationException($"Error getting value from '{property.Name}' on '{target.GetType()}'.", e);
            }
        }

        public void SetValue(object target, object? value)
        {
            set ??= property.SetMethod?.CreateDelegate<Action<TObject, TValue>>()
                ?? throw new Newtonsoft.Json.JsonSerializationException($"Error setting value to '{property.Name}' on '{target.GetType()}'.");
            try
            {
                set((TObject)target, (TValue)value!);
            }
            catch (Exception e)
            {
                throw new Newtonsoft.Json.JsonSerializationException($"Error setting value to '{property.Name}' on '{target.GetType()}'.", e);
            }
        }
    }
}
