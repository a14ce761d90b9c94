/*
 * Names window types, animations for both opening and closing, and mask states, where None marks a
 * mask free for reuse.
 */
namespace Tenfloor.Game.Ui;

public enum WindowType { Normal = 0, Modal = 1, Tips = 2, System = 3 }

public enum OpenAnimType { None = 0, Position = 1, Scale = 2, Alpha = 3, ScaleAndAlpha = 4, Custom = 5 }

public enum UIMaskState { None = 0, Use = 1 }
