/*
 * Fixes IsInverted to true, the opposite of ConditionalShowAttribute, so usage gives just the
 * field name.
 */
namespace Tovel.Attributes;

public sealed class ConditionalHideAttribute : ConditionalAttribute
{
    public ConditionalHideAttribute(string conditionalFieldName) : base(conditionalFieldName, true)
    {
    }
}
