/*
 * Numbers the top-level game states and the battle states from 0.
 */
namespace Tenfloor.Game.Boot;

public enum GameState { None = 0, Loading = 1, Main = 2, Battle = 3, GameOver = 4 }

public enum BattleState { Wait = 0, Game = 1, Pause = 2, WaitRevive = 3, GameOver = 4 }
