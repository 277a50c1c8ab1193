using Quillbrook.Engine.Scene;
using Quillbrook.Engine.UI.Events;

namespace Quillbrook.Game.services;

/// <summary>The click target of a native advert; the game shows none, so a press does nothing.</summary>
public class NativeAdClickHandler : Behaviour, IPointerDownHandler
{
    public void OnPointerDown(PointerEventData eventData)
    {
        _ = eventData;
    }
}
