namespace Starpaw.Engine.Input;

/// <summary>The kind of device a control belongs to.</summary>
public enum InputDevice { Keyboard, Pad }
