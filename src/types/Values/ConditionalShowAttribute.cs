/*
 * Fixes IsInverted to false, the opposite of ConditionalHideAttribute, so usage gives just the
 * field name.
 */
namespace Tovel.Attributes;

public sealed class ConditionalShowAttribute : ConditionalAttribute
{
    public ConditionalShowAttribute(string conditionalFieldName) : base(conditionalFieldName, false)
    {
    }
}
