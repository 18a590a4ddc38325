/*
 * Adapts a reflected property to ValueMember, answering what scripts may do with it from its
 * accessors.
 */
using System.Reflection;

namespace CatDefence.Scripting;

internal sealed class PropertyMember(PropertyInfo property, int id)
    : ValueMember(property.Name, id, property.PropertyType, property.DeclaringType!)
{
    public PropertyInfo Property { get; } = property;
    /// <summary>
    /// A property may lack either accessor but not both, so the setter answers for a write-only
    /// one.
    /// </summary>
    public override bool IsStatic => (Property.GetMethod ?? Property.SetMethod)!.IsStatic;
    /// <summary>
    /// GetMethod and SetMethod also return non-public accessors, so a property with a private
    /// setter reads but does not write.
    /// </summary>
    public override bool CanRead => Property.GetMethod is { IsPublic: true };
    public override bool CanWrite => Property.SetMethod is { IsPublic: true };

    public override System.Linq.Expressions.Expression Access(System.Linq.Expressions.Expression? instance) =>
        System.Linq.Expressions.Expression.Property(instance, Property);

    public override void Set(object? self, object? value) => Property.SetValue(self, value);
}
