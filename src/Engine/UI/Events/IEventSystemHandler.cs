namespace Quillbrook.Engine.UI.Events;

/// <summary>Marks a component that receives pointer events.</summary>
public interface IEventSystemHandler
{
}
