// The implicit System.Threading import also offers a Timer; in this project Timer is the game clock's.
global using Timer = PattyLane.Game.Framework.Timing.Timer;
