namespace Platform.Data;

/// <summary>
/// A rule a content value must keep to make sense (a size above zero, a speed within reach). The field
/// binder checks it in one place: a value that breaks it is logged naming the file and the field, and
/// the field keeps the value it had (the class default or the template's), so the object plays on.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public abstract class ValueRuleAttribute : Attribute
{
    /// <summary>True when <paramref name="value"/> keeps the rule; values of kinds the rule does not speak of always do.</summary>
    public abstract bool Holds(object value);

    /// <summary>The rule as it reads after the field's name: "must be above zero".</summary>
    public abstract string Rule { get; }
}
