global using System.Numerics;
global using Wildmarch.Engine;
global using Wildmarch.Game.Core;
global using Wildmarch.Game.Hosting;
global using Wildmarch.Engine.Audio;
