namespace Wildmarch.Game.Core;

/// <summary>Room and level events, sent by the encounter driver to the registered listeners.</summary>
public interface IGameEvents
{
    void OnRoomClear();
    void OnSceneClear();
}

/// <summary>Player events, sent by player health after each damaging hit and every half second.</summary>
public interface IPlayerEvents
{
    void OnPlayerHurt();
    void NoticePlayerHealth(float currentHealth, float maxHealth);
}
