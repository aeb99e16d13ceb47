namespace Korvalin.Engine;

/// <summary>This object became the event system's selected object (keyboard focus: input fields).</summary>
public interface ISelectHandler
{
    void OnSelect();
}
