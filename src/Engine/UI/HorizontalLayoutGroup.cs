namespace BigBite.Engine;

/// <summary>Places its children in a row from left to right.</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override int MainAxis => 0;
}
