/*
 * Tags each animator parameter, stored as a float whatever its kind, so only triggers get
 * consumed.
 */
namespace BigBite.Engine;

public enum AnimatorParameterType
{
    Float,
    Int,
    Bool,
    Trigger,
}
