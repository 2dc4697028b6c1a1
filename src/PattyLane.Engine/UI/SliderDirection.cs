namespace PattyLane.Engine.UI;

/// <summary>Which way the value grows along the track.</summary>
public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }
