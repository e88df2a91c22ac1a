global using System.Numerics;
global using Wildmarch.Engine;
global using Wildmarch.Engine.Audio;
global using Wildmarch.Engine.Input;
global using Wildmarch.Engine.Rendering;
global using Wildmarch.Engine.Resources;
global using Wildmarch.Engine.UI;
