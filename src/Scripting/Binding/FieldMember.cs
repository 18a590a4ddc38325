/*
 * Serves a reflected field as a bound member, reading through an expression and writing through
 * reflection, with its name and types handed to the base.
 */
using System.Reflection;

namespace CatDefence.Scripting;

internal sealed class FieldMember(FieldInfo field, int id)
    : ValueMember(field.Name, id, field.FieldType, field.DeclaringType!)
{
    public FieldInfo Field { get; } = field;
    public override bool IsStatic => Field.IsStatic;
    public override bool CanRead => true;
    /// <summary>
    /// Readonly and const fields refuse writes.
    /// </summary>
    public override bool CanWrite => !Field.IsInitOnly && !Field.IsLiteral;

    public override System.Linq.Expressions.Expression Access(System.Linq.Expressions.Expression? instance) =>
        System.Linq.Expressions.Expression.Field(instance, Field);

    public override void Set(object? self, object? value) => Field.SetValue(self, value);
}
