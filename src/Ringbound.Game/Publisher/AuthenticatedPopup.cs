using Ringbound.Engine;

namespace Ringbound.Game.Publisher;

/// <summary>The notice that play has ended under the play-time rules; its only button quits the application.</summary>
public sealed class AuthenticatedPopup : Behaviour
{
    public void UnderstandClick() => AuthenticatedManager.Instance.AuthenticatedOptionSelectedWindow(false);
}
