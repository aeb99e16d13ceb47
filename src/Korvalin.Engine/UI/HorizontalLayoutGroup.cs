namespace Korvalin.Engine;

/// <summary>Places its children left to right.</summary>
public sealed class HorizontalLayoutGroup() : HorizontalOrVerticalLayoutGroup(vertical: false)
{
}
