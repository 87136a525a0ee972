namespace BaselineTennis.Core;

/// <summary>Marks the public field that receives a record's own key when the record is a value in a map.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ReflectKeyAttribute : Attribute
{
}
