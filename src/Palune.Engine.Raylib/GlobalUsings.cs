// The namespace Palune.Engine.Raylib hides Raylib-cs's class of the same name; one short alias for it.
global using RL = Raylib_cs.Raylib;
