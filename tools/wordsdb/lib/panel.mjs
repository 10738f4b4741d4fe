// Whether a word fits the play screen's word panel, by the game's own line breaking and cell
// sizes (src/Hangman/core/TarvikTools.WordWrap.cs and WordLayout.cs; keep the two equal).

export const MIN_ROW_WIDTH = 9;
export const MAX_ROW_WIDTH = 15;
/** The word panel's band of the 1080 x 1920 play screen. */
export const PANEL = { width: 1000, height: 290 };
/** The cells and rows the panel makes when it is created. */
export const LETTER_CELLS = 20;
export const OTHER_CELLS = 5;
export const ROWS = 5;

/**
 * The smallest cell a word may be drawn with: the table's size for a full row of the largest
 * width. The panel shrinks the cells of a word whose rows would not fit it otherwise.
 */
export const MIN_DRAWN_CELL = 60;

const SIZE_BY_ROW_WIDTH = [108, 97, 88, 80, 72, 66, 60, 56, 54, 52, 49, 46];

export function cellSize(rowWidth) {
  return rowWidth >= 9 && rowWidth <= 20 ? SIZE_BY_ROW_WIDTH[rowWidth - 9] : 46;
}

function splitHyphens(words, minLength) {
  const out = [];
  for (const word of words) {
    if (word.length <= minLength || !word.includes('-')) {
      out.push(word);
      continue;
    }
    const pieces = word.split('-');
    pieces.forEach((p, i) => out.push(i < pieces.length - 1 ? `${p}-` : p));
  }
  return out;
}

/** The rows and row width the game's line breaking gives (lengths in UTF-16 units, as in .NET). */
export function wordWrap(text, maxWidth = MAX_ROW_WIDTH, minWidth = MIN_ROW_WIDTH) {
  const words = splitHyphens(text.split(' '), minWidth);
  const longest = words.reduce((a, w) => (w.length > a.length ? w : a), '');
  const width = Math.max(minWidth, Math.min(maxWidth, longest.length));
  const rows = [];
  let carry = '';
  let i = 0;
  while (i < words.length) {
    const word = words[i];
    if (word.length > width) {
      if (carry.length > 0) rows.push(carry.trim());
      rows.push(word.slice(0, width));
      const rest = word.slice(width);
      if (words.length === 1) {
        rows.push(rest.trim());
        carry = '';
      } else {
        carry = `${rest} `;
      }
      i++;
      continue;
    }
    if (words.length >= 2 && i + 1 < words.length && carry.length + word.length + words[i + 1].length + 1 <= width) {
      rows.push(`${carry}${word} ${words[i + 1]}`);
      i += 2;
    } else {
      if (carry.length + word.length > width) {
        rows.push(carry);
        rows.push(word);
      } else {
        rows.push(carry + word);
      }
      i++;
    }
    carry = '';
  }
  if (carry.length > 0) rows.push(carry.trim());
  const firstEmpty = rows.indexOf('');
  if (firstEmpty >= 0) rows.splice(firstEmpty, 1);
  return { rows, width };
}

/**
 * Why a word does not fit the panel, or null: cells no smaller than MIN_DRAWN_CELL once the rows are fitted into the panel, and no
 * more cells or rows than the panel makes.
 */
export function panelMisfit(word) {
  const { rows, width } = wordWrap(word);
  const size = cellSize(width);
  const longestRow = Math.max(...rows.map((r) => r.length));
  const drawn = size * Math.min(1, PANEL.width / (longestRow * size), PANEL.height / (rows.length * size));
  if (drawn < MIN_DRAWN_CELL) return 'too small in the panel';
  if (rows.length > ROWS) return 'too many rows';
  let letters = 0;
  let others = 0;
  for (const row of rows) for (const ch of row) (ch === ' ' || ch === '-' || ch === "'" ? others++ : letters++);
  if (letters > LETTER_CELLS || others > OTHER_CELLS) return 'too many cells';
  return null;
}
