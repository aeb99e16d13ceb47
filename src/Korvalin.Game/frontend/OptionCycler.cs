using Korvalin.Engine;

namespace Korvalin.Game.Frontend;

/// <summary>A button that steps through a list of named choices: a click moves to the next one.</summary>
public sealed class OptionCycler : Component
{
    public IReadOnlyList<string> options = [];
    public UiText? label;
    public Action<int>? changed;

    public int Index { get; private set; }

    public string Current => options.Count == 0 ? "" : options[Index];

    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(Next);

    public void Next() => Select((Index + 1) % Math.Max(1, options.Count));

    public void Previous() => Select((Index + Math.Max(1, options.Count) - 1) % Math.Max(1, options.Count));

    /// <summary>New choices, the one shown, and what a change calls (not called for this one).</summary>
    public void Bind(IReadOnlyList<string> choices, int index, Action<int> onChange)
    {
        options = choices;
        changed = onChange;
        SetWithoutNotify(index);
    }

    public void Select(int index)
    {
        SetWithoutNotify(index);
        changed?.Invoke(Index);
    }

    public void SetWithoutNotify(int index)
    {
        Index = options.Count == 0 ? 0 : Math.Clamp(index, 0, options.Count - 1);
        if (label != null) label.Text = Current;
    }
}
